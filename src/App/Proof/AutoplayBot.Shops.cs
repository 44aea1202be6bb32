using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot in shops and with event characters.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>
    /// Walk onto the most useful item on offer whose price is not in red, and press down on it; each item once.
    /// True while busy with the shop. A strawberry comes first while hurt (it heals), then what makes each throw
    /// count or the hero harder to hurt; an item it cannot pay for is not walked to.
    /// </summary>
    bool Shop(Player player, Grid cell, ref int dir)
    {
        var pos = player.transform.position2;
        GameObject? pick = null;
        int pickRank = int.MaxValue;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || triedItems.Contains(go)) continue;
            if (go.GetComponent<CollectionShop>() is not { isSold: false } item) continue;
            var at = go.transform.position2;
            if (at.X < cell.transform.position2.X || at.X > cell.transform.position2.X + cell.w) continue;
            if (PriceInRed(item)) continue;
            int rank = Worth(item, player);
            if (rank < pickRank)
            {
                pick = go;
                pickRank = rank;
            }
        }
        if (pick is null)
        {
            run.Key(KeyCode.Down, false);
            return false;
        }
        float dx = pick.transform.position2.X - pos.X;
        if (MathF.Abs(dx) > 0.35f)
        {
            dir = MathF.Sign(dx);
            run.Key(KeyCode.Down, false);
            return true;
        }
        dir = 0;
        bool down = !run.IsDown(KeyCode.Down);
        run.Key(KeyCode.Down, down);
        if (!down) triedItems.Add(pick);
        return true;
    }

    /// <summary>The price label shows red: too dear, or no room in the bag for it.</summary>
    static bool PriceInRed(CollectionShop item) =>
        item.priceText.Exists() && item.priceText!.GetComponent<Text>() is { } label && label.color == CollectionShop.PriceTooHighColor;

    /// <summary>The bot's order of what is worth buying (lower first), read off the item's picture.</summary>
    static int Worth(CollectionShop item, Player player)
    {
        var id = item.collectionGame?.collection.collectionId;
        if (id is not { } kind) return ShopOrder.Length + 1;
        if (kind == CollectionId.StrawBerry && player.life < player.lifeMax) return -1;
        int i = Array.IndexOf(ShopOrder, kind);
        return i < 0 ? ShopOrder.Length : i;
    }

    static readonly CollectionId[] ShopOrder =
    [
        CollectionId.Palette, CollectionId.StrawBerry, CollectionId.Clock, CollectionId.Magnifier,
        CollectionId.StrongWiping, CollectionId.Award,
    ];

    /// <summary>In an event cell: push down through the answers and press F, a few times over.</summary>
    bool EventTalk()
    {
        eventFrames++;
        if (eventFrames > 400) return false;
        int phase = eventFrames % 40;
        run.Key(KeyCode.Down, phase is >= 5 and < 8);
        run.Key(KeyCode.F, phase is >= 30 and < 32);
        return true;
    }
}

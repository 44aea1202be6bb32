using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One item on offer, floating over a shop's floor with its price above it. Touching it has the shopkeeper describe
/// it; standing on it and pushing down buys it, or earns a mocking line, at most one a second, when money is short.
/// </summary>
public sealed class CollectionShop : Behaviour
{
    /// <summary>Pushing down harder than this (the stick's full range is 1) buys.</summary>
    public const float BuyInput = -0.95f;
    /// <summary>Seconds of pushing between two mockeries.</summary>
    public const float CanNotBuyCdMax = 1f;
    /// <summary>The icon bobs this high and this fast, so the row reads as goods on offer.</summary>
    const float BobHeight = 0.05f, BobSpeed = 2.2f;

    public SpriteRenderer? sr;
    public CollectionGame? collectionGame;
    public Grid? g;
    /// <summary>None when the item does not stand in a shop.</summary>
    public ShopGrid? shopGrid;
    public bool isWithPlayer;
    public int price;
    public GameObject? priceText;
    public float canNotBuyCd;
    /// <summary>Bought: it goes at the end of the frame.</summary>
    public bool isSold;

    /// <summary>A price the player cannot pay is written in red.</summary>
    public static readonly Color PriceColor = Color.FromHex(0x2B2B2B), PriceTooHighColor = Color.FromHex(0xC8453C);
    [NonSerialized] Text? priceLabel;

    public void Init(bool isPrice)
    {
        shopGrid = g.Exists() ? g.GetComponent<ShopGrid>() : null;
        var item = collectionGame?.collection;
        if (sr.Exists() && item is not null && item.sr.Exists()) sr.sprite = item.sr.sprite;
        if (isPrice && item is not null) price = item.price;
    }

    protected override void Update()
    {
        if (sr.Exists())
        {
            // Each item bobs a little out of step with its neighbours.
            float phase = (float)gameTime.time * BobSpeed + transform.localPosition.X;
            var p = sr.transform.localPosition;
            sr.transform.localPosition = new System.Numerics.Vector3(p.X, BobHeight * MathF.Sin(phase), p.Z);
        }
        var player = Core.player;
        ShowAffordable(player);
        if (!isWithPlayer || isSold) return;
        if (!player.Exists() || !(player.GetVerInput() < BuyInput)) return;
        // A second copy on offer of a kind whose bag room the first filled stays on the shelf, as one too dear.
        if (player.money < price || BagHoldsItsRoom())
        {
            if (canNotBuyCd > 0f) canNotBuyCd -= gameTime.deltaTime;
            else
            {
                canNotBuyCd = CanNotBuyCdMax;
                if (shopGrid.Exists()) shopGrid.Say(ShopGrid.SayMock);
                Core.core?.PlaySound(SoundId.Error);
            }
            return;
        }
        Buy(player);
    }

    bool BagHoldsItsRoom() =>
        collectionGame is { } record && record.collection.stackMax != -1 && record.bagNum >= record.collection.stackMax;

    void ShowAffordable(Player? player)
    {
        if (!priceText.Exists() || !player.Exists()) return;
        priceLabel ??= priceText.GetComponent<Text>();
        if (priceLabel is not null) priceLabel.color = player.money < price || BagHoldsItsRoom() ? PriceTooHighColor : PriceColor;
    }

    void Buy(Player player)
    {
        var record = collectionGame;
        if (record is not null)
        {
            if (record.bagNum > 0) record.GetMore();
            else record.GetFirst();
        }
        player.UpdateMoney(-price);
        if (Core.core.Exists() && Core.core.buttons.Exists()) Core.core.buttons.recap.moneySpent += price;
        if (shopGrid.Exists()) shopGrid.Say(ShopGrid.SayThanks);
        Core.core?.PlaySound(SoundId.Buy);
        isSold = true;
        isWithPlayer = false;
        if (priceText.Exists()) scene?.Destroy(priceText);
        scene?.Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        var item = collectionGame?.collection;
        if (shopGrid.Exists() && item is not null && shopGrid.shoper.Exists() && shopGrid.shoper.sayFrame.Exists())
            shopGrid.shoper.sayFrame.UpdateCollectionText(item.nameText.Get(), item.funcText.Get());
        isWithPlayer = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("player")) isWithPlayer = false;
    }
}

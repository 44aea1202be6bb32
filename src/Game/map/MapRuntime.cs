using System.Collections;
using System.Globalization;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>The level while it runs: the life bar, the pages kept active around the player, and the death sequence.</summary>
public sealed partial class Map
{
    /// <summary>The money display.</summary>
    public Text? moneyText;

    /// <summary>Saturation step per fixed step while the colour drains out on death.</summary>
    const float DeadSaturationStep = -2f;
    const float DeadSaturation = -100f;
    /// <summary>Alpha (1/255) the death veil fades in to.</summary>
    const int DeadVeilAlpha = 200;

    // ------------------------------------------------------------------ life bar

    /// <summary>
    /// Change the player's life by d0 and redraw the bar: one heart per whole point up to <see cref="lifeBarMaxNum"/>,
    /// the number beside them above that. Gains stop at the ceiling; losses are not limited.
    /// </summary>
    public void UpdateLifeBar(float d0)
    {
        var player = Core.player;
        if (!player.Exists()) return;
        if (d0 > player.lifeMax - player.life) d0 = player.lifeMax - player.life;
        int now = (int)(player.life + d0);
        int old = (int)player.life;

        var label = lifeNumUI.Exists() ? lifeNumUI : null;
        if (label is not null)
        {
            bool shown = now > lifeBarMaxNum;
            label.SetActive(shown);
            var text = label.GetComponent<Text>();
            if (shown && text is not null) text.text = now.ToString(CultureInfo.InvariantCulture);
        }

        if (now < old)
        {
            for (int i = old; i > 0 && i > now; i--)
            {
                if (i > lifeBarMaxNum || lifes.Count == 0) continue;
                scene!.Destroy(lifes[^1]);
                lifes.RemoveAt(lifes.Count - 1);
            }
        }
        else if (old < now && lifeUIPre is not null && lifeBar.Exists())
        {
            for (int i = old; i < lifeBarMaxNum;)
            {
                lifes.Add(scene!.Clone(lifeUIPre, lifeBar.transform));
                i++;
                if (i >= now) break;
            }
        }

        player.life += d0;
    }

    // ------------------------------------------------------------------ pages

    /// <summary>Only the player's page and its neighbours run; the others keep their contents, hidden.</summary>
    public void UpdatePageActive(int id)
    {
        // A level made this step has not had its first frame yet: every page sets up first (see FixedUpdate).
        if (isFirstFramePending)
        {
            pendingPageId = id;
            return;
        }
        for (int k = 0; k < pages.Count; k++)
            if (pages[k].Exists()) pages[k].gameObject.SetActive(Math.Abs(k - id) < 2);
    }

    // ------------------------------------------------------------------ death

    public void Dead() => StartTask(Dead0());

    /// <summary>The colour drains out, a second later the grey veil falls and the death panel fades in.</summary>
    public IEnumerator Dead0()
    {
        var player = Core.player;
        if (player.Exists()) player.gameObject.SetActive(false);
        core?.PlayMusic(MusicId.Dead);
        yield return StartTask(UpdateSaturation());
        yield return Wait.Seconds(1f);
        var grey = buttons.Exists() ? buttons.greySprite : null;
        if (grey.Exists())
        {
            grey.gameObject.SetActive(true);
            isAddGreyGrid = true;
            StartTask(AddGreySprite(grey, DeadVeilAlpha));
        }
        StartTask(UpdateDeadUI());
    }

    /// <summary>-2 a fixed step until the picture has no colour left: 50 steps from 0.</summary>
    public IEnumerator UpdateSaturation()
    {
        if (!core.Exists()) yield break;
        while (core.SaturationAdd(DeadSaturationStep) > DeadSaturation) yield return Wait.FixedStep;
    }

    public IEnumerator UpdateDeadUI()
    {
        if (buttons.Exists() && buttons.deadUI.Exists()) buttons.deadUI.SetActive(true);
        // The panel's three texts fade in together; nobody waits for them.
        if (buttons.Exists())
        {
            if (buttons.deadInfo.Exists()) StartTask(buttons.deadInfo.FadeIn());
            if (buttons.restart.Exists()) StartTask(buttons.restart.FadeIn());
            if (buttons.quitLevel.Exists()) StartTask(buttons.quitLevel.FadeIn());
        }
        yield return Wait.Frame;
    }
}

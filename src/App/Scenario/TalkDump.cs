using System.Numerics;
using System.Text.Json;
using Inkbean.Engine;
using Inkbean.Game;
using static Inkbean.App.JsonArrays;

namespace Inkbean.App.Scenario;

/// <summary>The dump's conversations: every character with what its bubbles show, and the player's side.</summary>
public static class TalkDump
{
    /// <summary>The characters in scene order: what they say, announce, and which answer the player is shown.</summary>
    public static void Npcs(Utf8JsonWriter w, Scene scene)
    {
        var talk = Core.player.Exists() ? Core.player!.talk : null;
        w.WriteStartArray("npcs");
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying) continue;
            var npc = go.GetComponent<Npc>();
            if (npc is null) continue;
            w.WriteStartObject();
            w.WriteString("kind", npc.GetComponent<DeepBlue>() is not null ? "DeepBlue" : "Shoper");
            var g = npc.grid;
            if (g.Exists() && g!.page.Exists())
            {
                w.WriteNumber("page", g.page!.id);
                w.WriteNumber("cell", g.page.grids.IndexOf(g));
            }
            w.WritePropertyName("pos");
            Vec(w, npc.transform.position2);
            WriteOrNull(w, "say", Shown(npc.sayFrame));
            WriteOrNull(w, "inform", Shown(npc.informFrame));
            bool talking = talk.Exists() && talk!.npc == npc && talk.isThink;
            WriteOrNull(w, "choice", talking ? ThinkShown(talk!.thinkFrame) : null);
            w.WriteNumber("choices", npc.thinkPlayer.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The player's side: whether a choice is open, which, the lock-out, and what its bubbles show.</summary>
    public static void Talk(Utf8JsonWriter w, Player player)
    {
        var t = player.talk;
        if (!t.Exists())
        {
            w.WriteNull("talk");
            return;
        }
        w.WriteStartObject("talk");
        w.WriteBoolean("isThink", t.isThink);
        w.WriteNumber("indexThink", t.indexThink);
        w.WriteNumber("switchCd", MathF.Round(t.switchCd, 4));
        WriteOrNull(w, "think", ThinkShown(t.thinkFrame));
        WriteOrNull(w, "say", Shown(t.sayFrame));
        w.WriteBoolean("talkingToNpc", t.npc.Exists());
        w.WriteEndObject();
    }

    /// <summary>The text a speech bubble shows: its line, or an item's name and effect on two lines; null when hidden.</summary>
    static string? Shown(SayFrame? f)
    {
        if (!f.Exists() || !f!.gameObject.activeInHierarchy) return null;
        if (SayFrame.IsShown(f.sayText)) return f.sayText!.text;
        if (SayFrame.IsShown(f.collectionText)) return f.collectionText!.text + "\n" + (f.FuncText()?.text ?? "");
        return null;
    }

    static string? ThinkShown(SayFrame? f) =>
        f.Exists() && f!.gameObject.activeInHierarchy && SayFrame.IsShown(f.thinkText) ? f.thinkText!.text : null;

    static void WriteOrNull(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

}

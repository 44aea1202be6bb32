/*
 * Gives a character an opening line and three answers, each paired by index with a static handler
 * that swaps in the reply and notice on the Npc passed to it; the third handler also pays the
 * player.
 */
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The egg event's script, loaded into its character on the first frame: did the little bean drop the golden egg
/// or the silver one? Only owning up to neither pays, once.
/// </summary>
public sealed class DeepBlue : Behaviour
{
    /// <summary>Money for the honest answer.</summary>
    public const int HonestReward = 30;

    public Npc? npc;

    /// <summary>
    /// Entry 0 is the question; answer i is met with entry i + 1, so answer 2 gets entry 3.
    /// </summary>
    public static readonly Loc[] sayNpc =
    [
        new Loc("年轻的黄豆哟，你掉的是这颗金蛋，还是这颗银蛋呢？", "Young soybean, did you drop this golden egg, or this silver one?"),
        new Loc("那这颗金蛋就还给你了", "Then here is your golden egg back"),
        new Loc("那这颗银蛋就还给你了", "Then here is your silver egg back"),
        new Loc("你很诚实，送你个小礼物", "You are honest: here is a little gift"),
    ];

    public static readonly Loc[] thinkPlayer =
    [
        new Loc("我掉的是金蛋", "I dropped the golden egg"),
        new Loc("我掉的是银蛋", "I dropped the silver egg"),
        new Loc("我什么都没掉", "I dropped nothing"),
    ];

    /// <summary>
    /// Indexed by the answer itself, with no offset. The 30 in the last text is typed out, so
    /// change it together with HonestReward.
    /// </summary>
    public static readonly Loc[] inform =
    [
        new Loc("你获得了金蛋\n功能待补充", "You got the golden egg\n(what it does comes later)"),
        new Loc("你获得了银蛋\n功能待补充", "You got the silver egg\n(what it does comes later)"),
        new Loc("你获得了钻石蛋\n灵感+30", "You got the diamond egg\nInspiration +30"),
    ];

    /// <summary>
    /// Must match thinkPlayer in order and length; a shorter table would throw in Start's loop.
    /// </summary>
    public static readonly Action<Npc>[] reaction = [R0, R1, R2];

    protected override void Start()
    {
        // Unless npc is assigned before this runs, no question or answers are loaded.
        if (!npc.Exists()) return;
        npc.sayNpc = sayNpc[0].Get();
        for (int i = 0; i < thinkPlayer.Length; i++)
        {
            npc.thinkPlayer.Add(thinkPlayer[i].Get());
            npc.reactions.Add(reaction[i]);
        }
    }

    public static void R0(Npc npc)
    {
        npc.sayNpc = sayNpc[1].Get();
        npc.inform = inform[0].Get();
    }

    public static void R1(Npc npc)
    {
        npc.sayNpc = sayNpc[2].Get();
        npc.inform = inform[1].Get();
    }

    public static void R2(Npc npc)
    {
        npc.sayNpc = sayNpc[3].Get();
        npc.inform = inform[2].Get();
        // With no player, the reply and notice are still set but nothing is paid.
        if (Core.player.Exists()) Core.player.UpdateMoney(HonestReward);
    }
}

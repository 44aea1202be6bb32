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

    public static readonly string[] sayNpc =
    [
        "年轻的黄豆哟，你掉的是这颗金蛋，还是这颗银蛋呢？",
        "那这颗金蛋就还给你了",
        "那这颗银蛋就还给你了",
        "你很诚实，送你个小礼物",
    ];

    public static readonly string[] thinkPlayer =
    [
        "我掉的是金蛋",
        "我掉的是银蛋",
        "我什么都没掉",
    ];

    public static readonly string[] inform =
    [
        "你获得了金蛋\n功能待补充",
        "你获得了银蛋\n功能待补充",
        "你获得了钻石蛋\n灵感+30",
    ];

    public static readonly Action<Npc>[] reaction = [R0, R1, R2];

    protected override void Start()
    {
        if (!npc.Exists()) return;
        npc.sayNpc = sayNpc[0];
        for (int i = 0; i < thinkPlayer.Length; i++)
        {
            npc.thinkPlayer.Add(thinkPlayer[i]);
            npc.reactions.Add(reaction[i]);
        }
    }

    public static void R0(Npc npc)
    {
        npc.sayNpc = sayNpc[1];
        npc.inform = inform[0];
    }

    public static void R1(Npc npc)
    {
        npc.sayNpc = sayNpc[2];
        npc.inform = inform[1];
    }

    public static void R2(Npc npc)
    {
        npc.sayNpc = sayNpc[3];
        npc.inform = inform[2];
        if (Core.player.Exists()) Core.player.UpdateMoney(HonestReward);
    }
}

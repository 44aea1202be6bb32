using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The creature base of every opponent. Its life is a grid of small boxes laid over its body: an eraser flying
/// through shows the boxes and rubs them out one by one, and each rubbed-out box stays as a patch erased from the
/// enemy's picture. When the share of boxes left falls to the player's kill threshold the enemy dies and bursts
/// into coins, sometimes a life. How each kind moves, shoots and dies is a behaviour of its own beside this one.
/// </summary>
public class Enemy : Entity
{
    /// <summary>The kill threshold when there is no player to read it from.</summary>
    public const float DefaultKillRatio = 0.1f;
    /// <summary>Life lost to one toxic strike.</summary>
    public const float ToxicDamage = 0.5f;
    /// <summary>A coin burst holds the base number of coins times a draw from the first to the second plus the player's bonus.</summary>
    const float CoinBurstMin = 0.5f, CoinBurstMax = 1.5f;
    /// <summary>Each coin flies off sideways at up to this speed either way, and up at this share to all of its lift.</summary>
    const float CoinSpreadX = 3f, CoinLiftMin = 0.1f, CoinLift = 5f;
    /// <summary>Life won by one heal.</summary>
    public const float HealthAmount = 1f;

    public EnemyId enemyId;
    public EnemyType enemyType;
    public EnemyLevel enemyLevel;
    /// <summary>At most this many of the kind in one enemy cell.</summary>
    public int maxNum;
    /// <summary>Share of life left, 0 to 1.</summary>
    public float lifeRatio = 1f;
    /// <summary>Full life; enemy cells scale it by the level before the first frame.</summary>
    public float lifeMax = 3f;
    /// <summary>Damage to the player on contact, and the base damage of the kind's projectiles.</summary>
    public float damage = 1f;
    /// <summary>Chance of a coin burst at death.</summary>
    public float moneyOdds = 0.5f;
    /// <summary>Base number of coins in a burst.</summary>
    public int moneyNum = 2;
    /// <summary>Chance of a life drop at death.</summary>
    public float lifeOdds = 0.1f;
    /// <summary>Boxes left (colliding).</summary>
    public int lifeBoxsNum;
    /// <summary>Boxes laid out at start.</summary>
    public int lifeBoxsNumMax;
    /// <summary>Boxes not yet erased, in layout order (restored ones at the end); laid out when first looked at.</summary>
    public List<LifeBox> lifeBoxCol
    {
        get
        {
            BuildLifeBoxes();
            return intactBoxes;
        }
    }
    /// <summary>Erased boxes, in the order they were erased.</summary>
    public List<LifeBox> lifeBoxNotCol
    {
        get
        {
            BuildLifeBoxes();
            return erasedBoxes;
        }
    }
    /// <summary>Whether the boxes exist as objects yet (until then every one of them counts as intact).</summary>
    public bool lifeBoxesBuilt => !boxesPending;
    List<LifeBox> intactBoxes = new();
    List<LifeBox> erasedBoxes = new();
    // Where the boxes go, worked out at start; the boxes themselves are cloned only when something first needs them
    // (most enemies of a level are never touched, and a level arriving would clone thousands at once).
    float boxLeft, boxRight, boxBottom, boxTop, boxRadius;
    bool boxRound, boxesPending;
    /// <summary>Death has been dealt with.</summary>
    public bool isKill;
    /// <summary>The kind's state of having noticed the player.</summary>
    public bool isActive = true;
    /// <summary>Holder of the marks an eraser's trail draws inside this enemy.</summary>
    public Transform? eraserLocal;
    // Kinds add these on their own first frame; a clone must not inherit the source's, which would act on it.
    /// <summary>Extra work after death.</summary>
    [NonSerialized] public Action? onSpecialKill;
    /// <summary>Replaces the default death test when set.</summary>
    [NonSerialized] public Action? onSpecialKillJudge;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        base.Start();
        LifeBoxsInit();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (isToxic)
        {
            // Poison never brings an enemy down to the kill threshold by itself.
            if (lifeMax * lifeRatio - ToxicDamage > lifeMax * KillRatio())
            {
                LifeSub(ToxicDamage);
                toxicInterval = toxicIntervalMax;
            }
            isToxic = false;
        }
        if (isHealth)
        {
            float l = lifeMax * lifeRatio;
            if (lifeMax - l >= HealthAmount)
            {
                LifeAdd(HealthAmount);
                healthInterval = healthIntervalMax;
            }
            else if (l < lifeMax)
            {
                LifeAdd(lifeMax - l);
                lifeRatio = 1f;
                // The sum can land a hair under 1 and truncate to one box short: at full life every box is back.
                while (lifeBoxNotCol.Count > 0) AddLifeBoxCol(lifeBoxNotCol[0]);
                lifeBoxsNum = lifeBoxCol.Count;
            }
            isHealth = false;
        }
        // Off either end of the level, or far above it, nothing ever brings an enemy back (one floating free of gravity drifts on for
        // good): it goes as what falls out below does in the kill zone, the boss spared as there.
        if (!isKill && enemyLevel != EnemyLevel.Boss && PastTheLevelsEnds()) Kill();
    }

    /// <summary>How far past the first or last page's side an enemy is gone.</summary>
    public const float LostBeyond = 1f;
    /// <summary>
    /// How far above the paper's top an enemy is gone: three times as high as a balloon carries the hero, so what
    /// chases a hero up there stays; a jester flung up out of the air castle's open sky rose on for good.
    /// </summary>
    public const float LostAbove = 18f;

    bool PastTheLevelsEnds() => Core.core?.map is { } map && map.Exists() && rb.Exists() && map.OutOfTheLevel(rb!.position, LostBeyond, LostAbove);

    // ------------------------------------------------------------------ life boxes

    /// <summary>
    /// Lay the life boxes ("LifeBoxs", spelled so) over the body collider, row by row from the bottom, left to right, one step apart; a round body
    /// only gets the points within its radius. The colliding holder is hidden afterwards.
    /// </summary>
    public void LifeBoxsInit()
    {
        float left, right, bottom, top, r = 0f;
        bool round;
        if (circleCol.Exists())
        {
            r = circleCol.radius;
            left = bottom = -r;
            right = top = r;
            round = true;
        }
        else if (boxCol.Exists())
        {
            var s = boxCol.size;
            var ls = boxCol.transform.localScale;
            float w = s.X * ls.X, h = s.Y * ls.Y;
            left = -w / 2f;
            right = w / 2f;
            bottom = -h / 2f;
            top = h / 2f;
            round = false;
        }
        else return;

        boxLeft = left;
        boxRight = right;
        boxBottom = bottom;
        boxTop = top;
        boxRadius = r;
        boxRound = round;
        boxesPending = false;
        if (LifeBoxTemplate() is { } pre)
        {
            float step = 10f * pre.col!.size.X;
            // A template without width would lay boxes forever.
            if (step > 0f)
            {
                for (float y = bottom + dy0; y < top + dy1; y += step)
                {
                    for (float x = left; x < right + dx1; x += step)
                    {
                        if (round && MathF.Sqrt(x * x + y * y) > r) continue;
                        lifeBoxsNumMax += 1;
                    }
                }
                boxesPending = lifeBoxsNumMax > 0;
            }
        }
        lifeBoxsNum = lifeBoxsNumMax;
        if (lifeBoxs.Exists()) lifeBoxs.SetActive(false);
    }

    LifeBox? LifeBoxTemplate()
    {
        var pre = map.Exists() ? map.lifeBoxPre : null;
        return pre is not null && pre.col is not null && lifeBoxs.Exists() && scene is not null ? pre : null;
    }

    /// <summary>Clone the boxes laid out at start, the same places in the same order, all intact.</summary>
    void BuildLifeBoxes()
    {
        if (!boxesPending) return;
        boxesPending = false;
        if (LifeBoxTemplate() is not { } pre) return;
        float step = 10f * pre.col!.size.X;
        var holder = lifeBoxs!.transform;
        for (float y = boxBottom + dy0; y < boxTop + dy1; y += step)
        {
            for (float x = boxLeft; x < boxRight + dx1; x += step)
            {
                if (boxRound && MathF.Sqrt(x * x + y * y) > boxRadius) continue;
                var box = scene!.Clone(pre, holder);
                box.transform.localPosition = new Vector3(x, y, 0f);
                intactBoxes.Add(box);
            }
        }
    }

    public float GetLife() => lifeMax * lifeRatio;

    /// <summary>The life one box is worth; not a finite number for an enemy without boxes.</summary>
    public float GetHurtValue() => lifeMax * (1f / lifeBoxsNumMax);

    /// <summary>
    /// An eraser rubbed out this box: one box less, the death test, and the value of one box back. A box already
    /// erased (two erasers meeting it in the same step) costs nothing and counts nothing.
    /// </summary>
    public float LifeSub(LifeBox lifeBox)
    {
        if (!lifeBoxCol.Contains(lifeBox)) return 0f;
        SubLifeBoxCol(lifeBox);
        lifeBoxsNum -= 1;
        lifeRatio = (float)lifeBoxsNum / lifeBoxsNumMax;
        DeathTest();
        return GetHurtValue();
    }

    /// <summary>Damage by an amount: the boxes follow the ratio down, the earliest laid out first.</summary>
    public void LifeSub(float d)
    {
        lifeRatio -= d / lifeMax;
        if (lifeRatio > 0f)
        {
            int n = (int)(lifeRatio * lifeBoxsNumMax);
            for (int i = lifeBoxsNum - n; i > 0 && lifeBoxCol.Count > 0; i--) SubLifeBoxCol(lifeBoxCol[0]);
            lifeBoxsNum = lifeBoxCol.Count;
        }
        DeathTest();
    }

    /// <summary>Heal by an amount: the boxes follow the ratio up, the earliest erased first, and the marks vanish.</summary>
    public void LifeAdd(float d)
    {
        lifeRatio += d / lifeMax;
        int n = (int)(lifeRatio * lifeBoxsNumMax);
        for (int i = n - lifeBoxsNum; i > 0 && lifeBoxNotCol.Count > 0; i--) AddLifeBoxCol(lifeBoxNotCol[0]);
        lifeBoxsNum = lifeBoxCol.Count;
        ClearEraserLocal();
    }

    /// <summary>Intact to erased: it stops colliding and shows as a rubbed-out patch.</summary>
    public void SubLifeBoxCol(LifeBox lifeBox)
    {
        if (!lifeBoxCol.Remove(lifeBox)) return;
        if (lifeBox.col.Exists()) lifeBox.col.enabled = false;
        if (lifeBox.sr.Exists()) lifeBox.sr.enabled = true;
        if (lifeBoxsNotCol.Exists()) lifeBox.transform.SetParent(lifeBoxsNotCol.transform);
        lifeBoxNotCol.Add(lifeBox);
    }

    /// <summary>Erased to intact.</summary>
    public void AddLifeBoxCol(LifeBox lifeBox)
    {
        if (!lifeBoxNotCol.Remove(lifeBox)) return;
        if (lifeBox.col.Exists()) lifeBox.col.enabled = true;
        if (lifeBox.sr.Exists()) lifeBox.sr.enabled = false;
        if (lifeBoxs.Exists()) lifeBox.transform.SetParent(lifeBoxs.transform);
        lifeBoxCol.Add(lifeBox);
    }

    /// <summary>Remove every erase mark drawn inside this enemy.</summary>
    public void ClearEraserLocal()
    {
        if (!eraserLocal.Exists() || scene is null) return;
        for (int i = 0; i < eraserLocal.childCount; i++) scene.Destroy(eraserLocal.GetChild(i).gameObject);
    }

    // ------------------------------------------------------------------ hits and death

    /// <summary>An eraser entered: the boxes can be hit while it is inside, and the enemy flashes.</summary>
    public void HurtEraser()
    {
        BuildLifeBoxes();
        if (lifeBoxs.Exists()) lifeBoxs.SetActive(true);
        SetHurt();
    }

    /// <summary>Bitten by a line creature.</summary>
    public void HurtNum(float num)
    {
        SetHurt();
        LifeSub(num);
    }

    public void KillJudge(float ratio)
    {
        if (ratio >= lifeRatio) Kill();
    }

    void DeathTest()
    {
        if (onSpecialKillJudge is not null) onSpecialKillJudge();
        else KillJudge(KillRatio());
    }

    static float KillRatio()
    {
        var player = Core.player;
        return player.Exists() ? player.killEnemyRatio : DefaultKillRatio;
    }

    /// <summary>Die once: the enemy goes at the end of the frame, drops what it drops, then the kind's death work runs.</summary>
    public void Kill()
    {
        if (isKill) return;
        isKill = true;
        if (Core.core.Exists() && Core.core.buttons.Exists()) Core.core.buttons.recap.Erased(enemyId);
        scene?.Destroy(gameObject);
        BaoJinBi();
        onSpecialKill?.Invoke();
    }

    /// <summary>The death drops ("burst out gold coins"): maybe a coin burst, maybe a life. Both chances are always drawn, coins first.</summary>
    public void BaoJinBi()
    {
        var player = Core.player;
        float oddsEx = player.Exists() ? player.moneyOddsEx : 0f;
        float r1 = random.value;
        if (r1 < moneyOdds + oddsEx) CreateCoin();
        float r2 = random.value;
        if (r2 < lifeOdds && player.Exists() && rb.Exists()) player.CreateLife(rb, 0f);
    }

    /// <summary>One burst of coins thrown up and out of the enemy, under the player's page.</summary>
    public void CreateCoin()
    {
        var player = Core.player;
        float ratioEx = player.Exists() ? player.moneyRatioEx : 0f;
        float k = random.Range(CoinBurstMin, ratioEx + CoinBurstMax);
        int num = Math.Max(1, (int)(k * moneyNum));
        var pre = map.Exists() ? map.moneyPre : null;
        Transform? parent = player.Exists() && player.page.Exists() ? player.page.transform : map?.transform;
        var at = transform.position;
        var v = rb.Exists() ? rb.velocity : Vector2.Zero;
        for (int i = 0; i < num; i++)
        {
            float a = random.Range(-1f, 1f);
            float b = random.Range(CoinLiftMin, 1f);
            if (pre is null || scene is null) continue;
            var coin = scene.Clone(pre, parent, at, 0f);
            var body = coin.GetComponent<Rigidbody2D>();
            if (body is not null) body.velocity = new Vector2(a * CoinSpreadX + v.X, b * CoinLift + v.Y);
        }
    }

    // ------------------------------------------------------------------ the kinds' helpers

    /// <summary>The player is noticed: near enough and not safe.</summary>
    public bool JudgeActive()
    {
        var player = Core.player;
        if (!player.Exists()) return false;
        float distance = Vector3.Distance(transform.position, new Vector3(player.pos, 0f));
        return JudgeActive(distance);
    }

    public bool JudgeActive(float distance)
    {
        var player = Core.player;
        return distance <= view && !(player.Exists() && player.isSafe);
    }

    /// <summary>Walk: isRight is +1 or -1; the vertical velocity is kept.</summary>
    public void SimpleMove(int isRight)
    {
        if (!rb.Exists()) return;
        rb.velocity = new Vector2(GetSpeed() * IntoLevel(isRight), rb.velocity.Y);
    }

    /// <summary>
    /// Past either end of the level (out through an erased wall, floating free of gravity) a walker walks back
    /// onto the paper: walking on, nothing there would ever stop it.
    /// </summary>
    int IntoLevel(int isRight)
    {
        var map = Core.core?.map;
        if (!map.Exists() || map!.pages.Count == 0 || !rb.Exists()) return isRight;
        Page? first = map.pages[0], last = map.pages[^1];
        if (!first.Exists() || !last.Exists() || first!.w <= 0f || last!.w <= 0f) return isRight;
        float x = rb!.position.X;
        if (x < first.transform.position.X - first.w * 0.5f) return 1;
        if (x > last.transform.position.X + last.w * 0.5f) return -1;
        return isRight;
    }

    public float GetDamage() => damage * excitedRatio;
}

using System.Globalization;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The hero. Its own movement model, not the physics engine, decides the body's velocity every fixed step: the
/// contacts of the last physics step say whether it stands, touches a ceiling or a wall, and the frame's input
/// (read once per frame, used by one fixed step) walks, jumps, climbs or, without gravity, flies. It also keeps
/// its life, money and crack masks, and follows the pages with the camera.
/// Runs after the cell kinds, so on the first frame of a level their random draws come before the player's.
/// </summary>
[ExecutionOrder(10)]
public partial class Player : Entity
{
    /// <summary>Jump height in world units at <see cref="jumpRatio"/> 1.</summary>
    public const int JumpHeight = 1;
    /// <summary>Screen jolt of a hit, in world units.</summary>
    const float HurtShake = 0.12f;
    /// <summary>The body is a circle as tall as the bean; its sides overhang a little, as a soft bean would.</summary>
    public const float HeroRadius = 0.25f;
    /// <summary>Input is ignored for this long after a hit, so the knock-back carries the player.</summary>
    const float RecoverTime = 0.2f;
    /// <summary>A contact normal within this many degrees of horizontal counts as a wall.</summary>
    const float WallAngle = 15f;
    /// <summary>Contacts whose surfaces are further apart than this no longer touch.</summary>
    const float ContactSkin = 0.02f;
    /// <summary>Knock-back of a hit, per unit of contact normal.</summary>
    const float KnockBack = 5f;

    // ---- movement, input and camera
    public float jumpRatio = 1f;
    /// <summary>The player's own gravity, units/s².</summary>
    public float gravity = 20f;
    /// <summary>This frame's stick; cleared after the fixed step that used it.</summary>
    public float verInput, horInput;
    /// <summary>Horizontal and vertical velocity the player gives its body.</summary>
    public float v1, v2;
    /// <summary>This step's vertical contact: below 0 standing on something, above 0 under a ceiling.</summary>
    public float isTop;
    /// <summary>This step's wall: above 0 on the right, below 0 on the left.</summary>
    public float isWalled;
    public Core? core;
    public Buttons? buttons;
    /// <summary>Body position after the last fixed step; others aim at it.</summary>
    public Vector2 pos;
    /// <summary>The camera rig, parent of the game camera.</summary>
    public Transform? cameraTrans;
    public Camera? cameraMain;
    public GameState gameState = GameState.Game;
    /// <summary>Camera rig position; only x changes.</summary>
    public Vector3 camPos = new(0f, 0f, -10f);
    /// <summary>Refilled in place every step.</summary>
    public List<ContactPoint2D> contacts = new();
    /// <summary>Set by shop and event cells; enemies ignore a safe player.</summary>
    public bool isSafe;

    // ---- life, money and pick-ups
    /// <summary><see cref="lifeMax"/> at creation, truncated: the base of the crack masks.</summary>
    public int startLife;
    /// <summary>An enemy whose life ratio falls to this is killed at once.</summary>
    public float killEnemyRatio = 0.1f;
    /// <summary>Changed only through the map's life bar.</summary>
    public float life;
    public float lifeMax = 10f;
    /// <summary>Base eraser damage.</summary>
    public float damage = 1f;
    public float damageEx;
    public int money;
    /// <summary>Chance per hit taken to drop a life pick-up.</summary>
    public float createLifeRatio;
    /// <summary>Extra chance of an enemy dropping a coin.</summary>
    public float moneyOddsEx;
    /// <summary>Raises the upper end of the coin-count factor of enemy drops.</summary>
    public float moneyRatioEx;
    /// <summary>Crack overlays: mask4 shows first, mask1 last.</summary>
    public GameObject? mask4, mask3, mask2, mask1;
    /// <summary>Refuses every hit; only a template sets it.</summary>
    public bool isInvincible;
    /// <summary>The pigment bottle.</summary>
    public Bottle? bottle;
    /// <summary>The player's side of conversations: its thought and speech bubbles.</summary>
    public Talk? talk;

    static SeededRandom random => Core.random;

    // ------------------------------------------------------------------ lifecycle

    protected override void Start()
    {
        base.Start();
        if (map.Exists()) transform.position = new Vector3(map.firstPos, 0f);
        CameraReset();
        startLife = (int)lifeMax;
        map?.UpdateLifeBar(startLife);
        UpdateMoney(10);
        WeaponInit();
        if (map.Exists() && map.pages.Count > 0) page = map.pages[0];
        GetStartCollections();
        if (map.Exists() && map.mode == ModeType.FoolsDay) transform.localScale *= random.Range(0.25f, 5f);
    }

    protected override void Update()
    {
        KeyInput();
        UpdateCamera();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        UpdateWallGroundState();
        Move();
        StateUpdate();
    }

    // ------------------------------------------------------------------ input

    public float GetHorInput() => core.Exists() && core.joystick.Exists() ? core.joystick.Horizontal : 0f;

    public float GetVerInput() => core.Exists() && core.joystick.Exists() ? core.joystick.Vertical : 0f;

    /// <summary>The stick into this frame's input; the pause key (Escape unless rebound) pauses, or resumes from any other state.</summary>
    public void KeyInput()
    {
        horInput = GetHorInput();
        verInput = GetVerInput();
        bool padPause = scene is not null && PadControl.Read(this, scene.input);
        if (scene is null || !(scene.input.GetActionDown(InputAction.Pause) || padPause) || !buttons.Exists()) return;
        if (gameState != GameState.Game) buttons.BackToGame();
        else buttons.Pause();
    }

    public bool IsJump() => (scene is not null && (scene.input.GetAction(InputAction.Jump) || scene.input.GetPadButton(PadButton.A))) || verInput > 0.5f;

    // ------------------------------------------------------------------ camera

    /// <summary>
    /// A window of another shape than a page: much wider, it would show the desk beyond the first and last pages,
    /// so the camera stops where the view's edge meets the paper's; much narrower, it would lose the hero near a
    /// page's side, so the camera follows the hero up to the paper's edges. Views within half a unit of a page's
    /// width keep the plain rule of following page centre to page centre.
    /// </summary>
    float WideScreenCameraX(float x, int pageNum)
    {
        if (!cameraMain.Exists() || pageNum <= 0) return x;
        float half = cameraMain.viewSize.X * 0.5f, page = Map.wScreen * 0.5f;
        if (MathF.Abs(half - page) <= 0.5f) return x;
        float min = half - page, max = Map.wPage * (pageNum - 1) + page - half;
        if (half < page) x = pos.X;
        return min > max ? (min + max) * 0.5f : Math.Clamp(x, min, max);
    }

    /// <summary>Follow the player sideways, from the first page's centre to the last page's.</summary>
    public void UpdateCamera()
    {
        if (!cameraTrans.Exists()) return;
        int pageNum = map.Exists() ? map.pageNum : 0;
        float x = pos.X <= 0f ? 0f : MathF.Min(pos.X, Map.wPage * (pageNum - 1));
        x = WideScreenCameraX(x, pageNum);
        cameraTrans.position = new Vector3(x, camPos.Y, camPos.Z);
        camPos.X = x;
    }

    public void CameraReset()
    {
        if (cameraTrans.Exists()) cameraTrans.position = new Vector3(0f, 0f, -10f);
    }

    // ------------------------------------------------------------------ movement

    /// <summary>Wall and floor from the body's contacts; later contacts overwrite earlier ones.</summary>
    public void UpdateWallGroundState()
    {
        isWalled = 0f;
        isTop = 0f;
        if (!rb.Exists()) return;
        rb.GetContacts(contacts);
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            // A bounce is the physics engine's to give; the player only takes it over after the step.
            if (c.collider.CompareTag("bounciness")) continue;
            // Contacts are found before a step moves the body: after a take-off the floor is already apart, and
            // taking it for ground would cancel a jump whose key was held for one step only.
            if (c.separation > ContactSkin) continue;
            var n = c.normal;
            float length = n.Length();
            float a = length > 0f ? MathF.Acos(Math.Clamp(n.X / length, -1f, 1f)) * Angles.Rad2Deg : 0f;
            if (a >= 180f - WallAngle || a <= WallAngle) isWalled = -n.X;
            if (n.Y != 0f) isTop = -n.Y;
        }
    }

    /// <summary>While recovering from a hit the stick is ignored and the knock-back carries the player.</summary>
    bool IsRecovering() => hurtTime > 0f && hurtTime >= hurtTimeMax * hurtTimeRatio - RecoverTime;

    public void Move()
    {
        if (!rb.Exists()) return;
        float dt = gameTime.fixedDeltaTime;
        float s = speed * speedRatio * coldRatio;
        bool recovering = IsRecovering();
        var velocity = rb.velocity;

        if (gravityScalePlayer != 0f)
        {
            float u = horInput * s;
            v1 = u != 0f && !recovering ? u : velocity.X;
            if (!recovering) PressWall(u);
            bool gecko = IsHaveCollection(CollectionId.Gecco);
            if (isWalled != 0f && verInput != 0f) Climb();
            else if (isTop < 0f) StandGround();
            else if (gecko && isTop > 0f) TouchTop();
            // The gecko clings to a wall where it let go of the stick.
            else if (gecko && isWalled != 0f) v2 = BodyFall();
            else v2 -= gravity * gravityScalePlayer * dt;
        }
        else
        {
            // No gravity: the stick accelerates up to the walking speed, otherwise the body keeps what it has.
            float u = horInput * s * 0.1f;
            if (u != 0f && !recovering) v1 = Accelerate(v1, u, s);
            else v1 = velocity.X;
            float w = verInput * s * 0.1f;
            if (w != 0f && !recovering) v2 = Accelerate(v2, w, s);
            else v2 = velocity.Y;
            if (!recovering) PressWall(u);
        }

        rb.velocity = new Vector2(v1, v2);
        pos = rb.position;
    }

    public void Climb()
    {
        v2 = verInput * MathF.Sqrt(jumpRatio * 0.1f * gravity) * speedRatio * coldRatio;
        // A slight push into the wall keeps the contact.
        if (horInput == 0f) v1 = isWalled >= 0f ? 0.1f : -0.1f;
    }

    public void StandGround()
    {
        // Cold jumps lower and excitement higher: the speed scales by 1 - (1 - coldRatio) / 2.
        if (IsJump()) v2 = MathF.Sqrt(2f * JumpHeight * jumpRatio * gravity) * (1f - 0.5f * (1f - coldRatio));
        // Pressed on the ground, so the floor contact holds from step to step.
        else v2 = -0.1f;
    }

    /// <summary>Input is used by one fixed step only; then the pending toxic strike and heal are applied.</summary>
    public void StateUpdate()
    {
        verInput = 0f;
        horInput = 0f;
        if (isToxic)
        {
            if (life > 0.51f)
            {
                Hurt(0.5f, Vector2.Zero, false);
                UpdateMask();
                toxicInterval = toxicIntervalMax;
            }
            isToxic = false;
        }
        if (isHealth)
        {
            if (life < lifeMax)
            {
                map?.UpdateLifeBar(0.5f);
                UpdateMask();
                healthInterval = healthIntervalMax;
            }
            isHealth = false;
        }
    }

    /// <summary>Set the body's velocity from outside (a balloon letting go).</summary>
    public void UpdateV(float vx, float vy)
    {
        if (rb.Exists()) rb.velocity = new Vector2(vx, vy);
        v2 = vy;
    }

    // ------------------------------------------------------------------ contacts

    // Contact normals point from what touched the player towards it, so 5 × normal pushes the player away.

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var g = collision.gameObject;
        if (g.CompareTag("money")) GetMoneyDrop(g);
        else if (g.CompareTag("life")) GetLifeDrop(g);
        else if (g.CompareTag("enemyBullet"))
        {
            var bullet = g.GetComponentInParent<Bullet>();
            if (bullet is null || collision.contactCount == 0) return;
            var contact = collision.GetContact(0);
            Hurt(bullet.damage, KnockBack * contact.normal, false);
            bullet.ColEffect(contact.point);
        }
        else if (g.CompareTag("enemy")) HurtByEnemy(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var g = collision.gameObject;
        // An enemy that stays in touch strikes again as soon as the flash is over.
        if (g.CompareTag("enemy")) HurtByEnemy(collision);
        else if (g.CompareTag("bounciness") && rb.Exists())
        {
            // The bounce the physics engine gave becomes the player's own velocity.
            var v = rb.velocity;
            v1 = v.X;
            v2 = v.Y;
        }
    }

    void HurtByEnemy(Collision2D collision)
    {
        var enemy = collision.gameObject.GetComponentInParent<Enemy>();
        if (enemy is null || collision.contactCount == 0) return;
        Hurt(enemy.GetDamage(), KnockBack * collision.GetContact(0).normal, false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var g = other.gameObject;
        if (g.CompareTag("money")) GetMoneyDrop(g);
        else if (g.CompareTag("life")) GetLifeDrop(g);
        else if (g.CompareTag("enemyBullet"))
        {
            var bullet = g.GetComponentInParent<Bullet>();
            if (bullet is null) return;
            Hurt(bullet.damage, Vector2.Zero, false);
            bullet.ColEffect(bullet.transform.position2);
        }
    }

    // ------------------------------------------------------------------ life

    /// <summary>Take a hit of dam with a knock-back; refused while flashing unless forced, and always when invincible.</summary>
    public void Hurt(float dam, Vector2 normal, bool isCompel)
    {
        if (isInvincible) return;
        if (hurtTime > 0f && !isCompel) return;
        if (Core.isAssist) dam *= 0.5f;
        if (dam > 0f) ScreenShake.Kick(HurtShake);
        if (Core.isUndying) dam = MathF.Min(dam, MathF.Max(0f, life - 1f));
        if (random.value < createLifeRatio && rb.Exists()) CreateLife(rb, 0.7f);
        // Only the hit that ends the life starts the death; later forced hits on a dead player do not restart it.
        bool wasAlive = life > 0f;
        map?.UpdateLifeBar(-dam);
        if (rb.Exists()) rb.velocity += normal;
        SetHurt();
        PlaySound(SoundId.Hurt);
        UpdateMask();
        if (wasAlive && life <= 0f) map?.Dead();
    }

    /// <summary>Show the cracks by the share of the starting life left; an exact fifth counts as above its step.</summary>
    public void UpdateMask()
    {
        // Single-precision ratio, compared widened against the double constants: 8/10 as a float is above 0.8.
        double q = life / startLife;
        SetMask(mask4, !(q > 0.8));
        SetMask(mask3, !(q > 0.6));
        SetMask(mask2, !(q > 0.4));
        SetMask(mask1, !(q > 0.2));
    }

    static void SetMask(GameObject? mask, bool shown)
    {
        if (mask.Exists()) mask.SetActive(shown);
    }

    /// <summary>Throw a life pick-up out of a body (the player's own when hurt, an enemy's when it dies).</summary>
    public void CreateLife(Rigidbody2D rb, float dy)
    {
        if (!map.Exists() || map.lifePre is null || !page.Exists() || scene is null) return;
        var at = rb.position;
        var drop = scene.Clone(map.lifePre, page.transform, new Vector3(at.X, at.Y + dy, 0f), 0f);
        float u = random.Range(-1f, 1f);
        float w = random.Range(0.5f, 1f);
        var body = drop.GetComponent<Rigidbody2D>();
        var v = rb.velocity;
        if (body is not null) body.velocity = new Vector2(u * 3f + v.X, w * 5f + v.Y);
    }

    public void GetMoneyDrop(GameObject g)
    {
        // Already taken this frame (it goes at the end of the frame): never counted twice.
        if (g.isDestroying) return;
        UpdateMoney(1);
        if (buttons.Exists()) buttons.recap.moneyGained++;
        PlaySound(SoundId.Money);
        scene?.Destroy(g);
    }

    public void GetLifeDrop(GameObject g)
    {
        if (g.isDestroying) return;
        map?.UpdateLifeBar(1f);
        PlaySound(SoundId.Life);
        UpdateMask();
        scene?.Destroy(g);
    }

    public void UpdateMoney(int d)
    {
        money += d;
        if (map.Exists() && map.moneyText.Exists()) map.moneyText.text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The thrown eraser's damage.</summary>
    public float GetDamage() => (damage + damageEx) * excitedRatio;

    // ------------------------------------------------------------------ pages and levels

    /// <summary>The player entered a page's trigger.</summary>
    public void ToNewPage(Page p)
    {
        if (!p.Exists() || p.gameObject.isDestroying) return;
        page = p;
        // A player cloned in a fixed step meets its first page before its first frame has found the map.
        var m = map.Exists() ? map : p.map;
        m?.UpdatePageActive(p.id);
        if (IsHaveCollection(CollectionId.Award)) damageEx = p.grids.Count;
    }

    /// <summary>Fell out of the level (or asked to be put back): a forced hit of 1, then back into the page near the same x.</summary>
    public void OutOfWorld()
    {
        Hurt(1f, Vector2.Zero, true);
        if (rb.Exists()) rb.velocity = Vector2.Zero;
        v2 = 0f;
        if (!page.Exists()) return;
        // Off either end of the level the player comes back a tenth of a page inside it.
        float x = pos.X;
        float centre = page.transform.position.X;
        float w = page.w;
        if (page.id == 0)
        {
            if (x <= centre - 0.5f * w) x = centre - 0.4f * w;
        }
        else if (map.Exists() && page.id == map.pageNum - 1)
        {
            if (x >= centre + 0.5f * w) x = centre + 0.4f * w;
        }
        // Back inside the paper under that x, in full view, rather than onto the roof above it.
        var back = ReentryPoint(page, x);
        pos = back;
        if (rb.Exists()) rb.position = back;
    }

    /// <summary>The next level has been generated: back to its entry.</summary>
    public void NextLevelInit()
    {
        if (map.Exists()) transform.position = new Vector3(map.firstPos, 0f);
        CameraReset();
    }

    /// <summary>The run ends: empty the life bar and go.</summary>
    public void EndLevel()
    {
        ClearWeapon();
        CameraReset();
        if (bottle.Exists()) bottle.ClearBottle();
        if (talk.Exists()) talk.ClearFrame();
        if (life > 0f) map?.UpdateLifeBar(-life);
        scene?.Destroy(gameObject);
    }

    void PlaySound(SoundId id)
    {
        var c = core.Exists() ? core : Core.core;
        c?.PlaySound(id);
    }
}

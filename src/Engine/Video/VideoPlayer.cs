namespace Inkbean.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> in real time: a length, an is-playing flag and the current frame, which it
/// hands to a sprite renderer (and to anything that reads <see cref="currentFrame"/>, such as a raw image).
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? clip;
    public bool playOnAwake = true;
    public SpriteRenderer? targetRenderer;

    [NonSerialized] bool playing;
    [NonSerialized] float clock;
    [NonSerialized] int shownFrame = -1;
    // The one picture a clip that draws into a buffer is redrawn in.
    [NonSerialized] Sprite? redrawn;

    public bool isPlaying => playing;
    public float time => clock;
    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float length => clip?.length ?? 0f;
    public Sprite? currentFrame { get; private set; }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip is null) return;
        playing = true;
        clock = 0f;
        ShowFrame();
    }

    public void Stop()
    {
        playing = false;
        clock = 0f;
    }

    protected internal override void Update()
    {
        if (!playing || clip is null) return;
        clock += gameTime.unscaledDeltaTime;
        if (clock >= clip.length)
        {
            clock = clip.length;
            playing = false;
        }
        ShowFrame();
    }

    void ShowFrame()
    {
        if (clip is null) return;
        int f = Math.Clamp((int)(clock * clip.frameRate), 0, clip.frameCount - 1);
        if (f == shownFrame) return;
        shownFrame = f;
        if (clip.frameFormat is var (width, height, worldSize))
        {
            if (redrawn is null || redrawn.width != width || redrawn.height != height || redrawn.worldSize != worldSize)
                redrawn = new Sprite(gameObject.name + " frame", width, height, new byte[width * height * 4], worldSize, changes: true);
            clip.DrawFrame(f, redrawn.pixels);
            redrawn.MarkRedrawn();
            currentFrame = redrawn;
        }
        else currentFrame = clip.GetFrame(f);
        if (targetRenderer.Exists()) targetRenderer.sprite = currentFrame;
    }
}

using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>The cold mode's snow: now and then a flake falls from the top of the screen.</summary>
public sealed partial class Map
{
    /// <summary>A flake is made on the steps whose draw reaches this (2 % of them).</summary>
    const float SnowThreshold = 0.98f;
    static readonly Color SnowColor = new(0f, 1f, 1f, 1f);

    /// <summary>Maybe spawn one snowflake at a random point of the screen's top edge. Draws in this order:
    /// the chance, the position, then the flake's life, gravity and velocity.</summary>
    public void CreateSnowflake()
    {
        float v = random.value;
        if (v < SnowThreshold) return;
        var camera = Core.cameraMain;
        float u = random.value;
        if (snowflakePre is null || scene is null || !camera.Exists()) return;
        var top = camera.ScreenToWorldPoint(new Vector3(u * camera.pixelWidth, camera.pixelHeight, 0f));
        var go = scene.Clone(snowflakePre, transform, new Vector3(top.X, top.Y, 0f), 0f);

        var flake = go.GetComponent<Snowflake>();
        if (flake is not null && flake.col.Exists()) flake.col.isTrigger = true;
        float lifeTime = random.Range(0.2f, 2f);
        if (flake is not null) flake.lifeTime = lifeTime;
        var rb = go.GetComponent<Rigidbody2D>();
        float gravityScale = random.Range(0.1f, 0.5f);
        float vx = random.Range(-1f, 1f);
        float vy = -random.Range(0.5f, 4f);
        if (rb is not null)
        {
            rb.gravityScale = gravityScale;
            rb.velocity = new Vector2(vx, vy);
        }
        var trail = go.GetComponent<DrawLine>();
        if (trail is not null)
        {
            trail.startColor = SnowColor;
            trail.endColor = SnowColor;
        }
    }

    /// <summary>How many of the mode's snowflakes are falling now.</summary>
    public int SnowflakeCount()
    {
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.isDestroying && child.GetComponent<Snowflake>() is not null) n++;
        }
        return n;
    }
}

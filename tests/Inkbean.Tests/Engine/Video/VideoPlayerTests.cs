using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>A player of a clip that draws into a buffer keeps one picture and redraws it only when the frame changes.</summary>
public sealed class VideoPlayerTests
{
    /// <summary>Ten frames a second; frame i is a grey of value i.</summary>
    sealed class CountingClip : VideoClip
    {
        public int draws;
        public override float length => 1f;
        public override float frameRate => 10f;
        public override (int width, int height, Vector2 worldSize)? frameFormat => (2, 2, Vector2.One);
        public override Sprite GetFrame(int index) => throw new InvalidOperationException("the player should draw in place");

        public override void DrawFrame(int index, byte[] pixels)
        {
            draws++;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)index;
                pixels[i + 3] = 255;
            }
        }
    }

    [Fact]
    public void OnePictureIsRedrawnOncePerFrameOfTheClip()
    {
        var scene = new Scene();
        var clip = new CountingClip();
        var player = scene.CreateObject("video").AddComponent<VideoPlayer>();
        player.clip = clip;
        var revisions = new List<(float time, int frameValue, int revision)>();
        Sprite? first = null;
        // 0.025 s frames: four display frames for each of the clip's, and a bit past its end.
        for (int i = 0; i < 48; i++)
        {
            scene.RunFrame(0.025f);
            var frame = player.currentFrame!;
            first ??= frame;
            Assert.Same(first, frame);
            Assert.True(frame.changes);
            revisions.Add((player.time, frame.pixels[0], frame.revision));
        }
        // Every frame of the clip drawn exactly once, in order, and the last one held after the end.
        Assert.Equal(clip.frameCount, clip.draws);
        Assert.Equal(clip.frameCount, first!.revision);
        Assert.False(player.isPlaying);
        Assert.Equal(clip.frameCount - 1, revisions[^1].frameValue);
        for (int i = 1; i < revisions.Count; i++)
        {
            Assert.True(revisions[i].frameValue >= revisions[i - 1].frameValue);
            Assert.Equal(revisions[i].frameValue != revisions[i - 1].frameValue, revisions[i].revision != revisions[i - 1].revision);
        }
    }
}

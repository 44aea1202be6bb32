/*
 * Checks two kinds of bookkeeping, each on a scene of its own: which renderers a scene lists as
 * objects are switched and destroyed, and what a particle buffer holds when it fills up and after
 * its first owner is gone.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class RegistryAndPoolTests
{
    [Fact]
    public void TheRendererListHoldsExactlyTheActiveRenderersWhateverOrderTheyComeAndGo()
    {
        var scene = new Scene();
        var objects = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var go = scene.CreateObject("r" + i);
            go.AddComponent<SpriteRenderer>();
            objects.Add(go);
        }
        // Off from the middle, the ends and twice over; one destroyed; some back on.
        foreach (int i in new[] { 5, 0, 11, 5, 7 }) objects[i].SetActive(false);
        // Destruction waits for the frame that follows, while the switching on below must show in
        // the list without another frame.
        scene.Destroy(objects[3]);
        scene.RunFrame(0.02f);
        objects[0].SetActive(true);
        objects[7].SetActive(true);
        objects[7].SetActive(true);

        // Objects 5 and 11 stay off and 3 is gone, which leaves 12 − 3 = 9. The count is compared
        // as well because SetEquals ignores a renderer listed twice.
        var expected = new[] { 0, 1, 2, 4, 6, 7, 8, 9, 10 }.Select(i => (Renderer)objects[i].GetComponent<SpriteRenderer>()!).ToHashSet();
        Assert.Equal(expected.Count, scene.allRenderers.Count);
        Assert.True(expected.SetEquals(scene.allRenderers));
    }

    [Fact]
    public void BurstsGrowTheirBufferToTheirMaximumAndReusedBuffersStartEmpty()
    {
        var scene = new Scene();
        var first = scene.CreateObject("burst").AddComponent<ParticleSystem>();
        first.maxParticles = 300;
        first.startLifetime = 10f;
        // Each x velocity is the number of the call, so 299 in the last slot shows that the 20
        // calls past the maximum did not replace it.
        for (int i = 0; i < 320; i++) first.Emit(Vector2.UnitX * i, 0f);
        Assert.Equal(300, first.particleCount);
        Assert.Equal(299f, first.liveParticles[299].velocity.X);

        scene.Destroy(first.gameObject);
        scene.RunFrame(0.02f);
        var next = scene.CreateObject("burst").AddComponent<ParticleSystem>();
        next.maxParticles = 5;
        Assert.Equal(0, next.particleCount);
        next.Emit(7);
        Assert.Equal(5, next.particleCount);
    }
}

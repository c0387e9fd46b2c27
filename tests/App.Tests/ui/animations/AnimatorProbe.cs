using App.UI.Animations;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Animations;

/// <summary>Records, in order, an animator's four events and its scene object's deactivations and activations.</summary>
internal sealed class AnimatorProbe : Component
{
    public List<string> Log { get; } = new();

    public void Watch(BasePageAnimator animator)
    {
        animator.OnShowAnimationStart += () => Log.Add("show start");
        animator.OnShowAnimationEnd += () => Log.Add("show end");
        animator.OnHideAnimationStart += () => Log.Add("hide start");
        animator.OnHideAnimationEnd += () => Log.Add("hide end");
    }

    /// <summary>Steps frames until <paramref name="entry"/> is logged; how many it took.</summary>
    public int StepsUntil(TestHost host, string entry, int maxFrames = 600)
    {
        for (var frames = 1; frames <= maxFrames; frames++)
        {
            host.Step();
            if (Log.Contains(entry))
                return frames;
        }
        throw new TimeoutException($"\"{entry}\" was not logged within {maxFrames} frames; log: {string.Join(", ", Log)}");
    }

    protected override void OnEnabled() => Log.Add("enabled");

    protected override void OnDisabled() => Log.Add("disabled");

    /// <summary>
    /// A started scene (its first frame has no length) with one container: the probe, an optional canvas group and
    /// <paramref name="animator"/>, initialized and watched, with the log emptied.
    /// </summary>
    public static (TestHost Host, T Animator, AnimatorProbe Probe) Build<T>(T animator, int screenWidth = 540, bool withCanvasGroup = false)
        where T : BasePageAnimator
    {
        var host = new TestHost(screenWidth);
        host.Step();
        var page = host.Scene.CreateObject("page");
        if (withCanvasGroup)
            page.AddComponent<CanvasGroup>();
        var probe = page.AddComponent<AnimatorProbe>();
        page.AddComponent(animator);
        animator.Initialize();
        probe.Watch(animator);
        probe.Log.Clear();
        return (host, animator, probe);
    }
}

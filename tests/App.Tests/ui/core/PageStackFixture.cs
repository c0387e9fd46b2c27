/*
 * Sets up what the page stack tests run on: a started host, a service scope, a canvas pool, and a
 * pool of containers that all fade in and out over 0.2 seconds. `Simple` and `Overlay` take a
 * container from that pool, set its flags and wrap it in a page bound to the given stack; pushing
 * the page is left to the test. The page's constructor subscribes the shared journal to its
 * animator and its disposal, and releasing the page hands the container back to the pool. `Settle`
 * runs half a second, longer than a fade, so hides begun before it are over when it returns.
 */
using App.Composition;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pool;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Core;

/// <summary>
/// A started scene with a canvas pool and one pool of fading test containers, and pages that record the start of
/// their transitions and their disposal in one shared journal, in the order they came.
/// </summary>
internal sealed class PageStackFixture
{
    // Fades of a known length, so a test knows when a hide ends.
    private const string Fade = """
        {
          "showAnimationParameters": { "animationStartAlpha": 0, "animationEndAlpha": 1, "duration": 0.2, "animationAlphaCurve": "Linear" },
          "hideAnimationParameters": { "animationStartAlpha": 1, "animationEndAlpha": 0, "duration": 0.2, "animationAlphaCurve": "Linear" }
        }
        """;

    /// <summary>
    /// The order matters: the canvas pool exists before the test pool, which takes it in its
    /// initializer, and the fade is parsed once and captured by the template, so all containers
    /// share the same parameters.
    /// </summary>
    public PageStackFixture()
    {
        Scope = TestScope.Fill(Host);
        Host.Step();
        var fade = AnimationParametersLoader.ParseCanvasGroup(Fade, "test fade");

        CanvasPool = SceneComposition.AddCanvasPool(Host.Scene);

        var pool = Host.Scene.CreateObject("test pool");
        Pool = pool.AddComponent(new TestPool { CanvasPool = CanvasPool });
        pool.AddComponent(new TestCreator
        {
            PageTemplate = new Template<TestContainer>(scene =>
            {
                // The canvas group and the animator go on before the container component, so both
                // are already on the object when the container joins it. Simple and overlay pages
                // get the same animator and differ only in how the stack treats them.
                var container = scene.CreateObject("test container");
                container.AddComponent<CanvasGroup>();
                container.AddComponent(new OverlayPageAnimator { Animations = fade });
                return container.AddComponent<TestContainer>();
            }),
        });
    }

    public TestHost Host { get; } = new();
    public SceneServices Scope { get; }
    public CanvasPool CanvasPool { get; }
    public TestPool Pool { get; }
    public List<string> Journal { get; } = new();

    /// <summary>
    /// The container is taken when the page is built, not when it is shown, so a page that is never
    /// pushed still occupies one.
    /// </summary>
    public TestSimplePage Simple(PageStack stack, string name, bool hideByEscape = true, bool interAfterHide = false) =>
        new(stack, Take(hideByEscape, interAfterHide), name, Journal);

    public TestOverlayPage Overlay(PageStack stack, string name, bool hideByEscape = true, bool interAfterHide = false) =>
        new(stack, Take(hideByEscape, interAfterHide), name, Journal);

    /// <summary>Runs frames until every animation has ended.</summary>
    public void Settle() => Host.FastForward(0.5);

    private TestContainer Take(bool hideByEscape, bool interAfterHide)
    {
        var container = Pool.GetFree();
        // Both flags are written on every take, because a reused container still carries those of
        // its previous page.
        container.IsHideByEscape = hideByEscape;
        container.IsShowInterAdAfterHide = interAfterHide;
        return container;
    }

    public sealed class TestContainer : PooledElementsContainer<TestContainer>;

    public sealed class TestPool : BasePool<TestContainer>;

    public sealed class TestCreator : BaseCreator<TestContainer>;

    public sealed class TestSimplePage : UISimplePage
    {
        public TestSimplePage(PageStack stack, TestContainer container, string name, List<string> journal) : base(stack)
        {
            Container = container;
            InitializeProperties(container);
            Watch(this, name, journal);
        }

        public TestContainer Container { get; }

        protected override void ReleaseElements() => Container.SetFree();
    }

    public sealed class TestOverlayPage : UIOverlayPage
    {
        public TestOverlayPage(PageStack stack, TestContainer container, string name, List<string> journal) : base(stack)
        {
            Container = container;
            InitializeProperties(container);
            Watch(this, name, journal);
        }

        public TestContainer Container { get; }

        protected override void ReleaseElements() => Container.SetFree();
    }

    /// <summary>
    /// Only the starts of transitions and the disposal are recorded. A hide's end therefore shows
    /// up in the journal only through the disposal that follows it.
    /// </summary>
    private static void Watch(UIBasePage page, string name, List<string> journal)
    {
        page.Animator.OnShowAnimationStart += () => journal.Add($"{name} show");
        page.Animator.OnHideAnimationStart += () => journal.Add($"{name} hide");
        page.OnDispose += () => journal.Add($"{name} disposed");
    }
}

/*
 * Pins the order in which component hooks run during scene start, template copies, late activation
 * and destruction. Recorder writes each hook call with its tag into one static list; the Calls
 * helper clears that list, gives the test a fresh host and passes back what the test returns.
 * Since the list is shared between hosts, tests use it inside that helper and return a copy,
 * because the next run clears the list itself.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.SceneGraph;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag { get; set; } = "";
        /// <summary>
        /// Runs inside OnCreated, after that call is logged and before OnEnabled, so a test can
        /// look at the tree at that moment.
        /// </summary>
        public Action<Recorder>? WhenCreated { get; set; }

        protected internal override void OnCreated()
        {
            Calls.Add($"created {Tag}");
            WhenCreated?.Invoke(this);
        }

        protected internal override void OnEnabled() => Calls.Add($"enabled {Tag}");
        protected internal override void OnDisabled() => Calls.Add($"disabled {Tag}");
        protected internal override void OnStarted() => Calls.Add($"started {Tag}");
        protected internal override void OnFrameUpdate() => Calls.Add($"update {Tag}");
        protected internal override void OnDestroyed() => Calls.Add($"destroyed {Tag}");
    }

    private static List<string> Calls(Func<TestHost, List<string>> run)
    {
        // Held for the whole run, not just the clearing, so two runs cannot mix their entries in
        // the static list.
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            var host = new TestHost();
            return run(host);
        }
    }

    [Fact]
    public void Every_created_hook_of_a_scene_start_runs_before_any_started_hook()
    {
        var calls = Calls(host =>
        {
            // Both objects are added before the scope closes. Created and enabled still alternate
            // per component; what the test demands is that started waits until both components are
            // through.
            using (host.Scene.DeferCreation())
            {
                host.Scene.CreateObject("a").AddComponent(new Recorder { Tag = "a" });
                host.Scene.CreateObject("b").AddComponent(new Recorder { Tag = "b" });
            }
            host.Step();
            return Recorder.Calls.ToList();
        });

        Assert.Equal(["created a", "enabled a", "created b", "enabled b", "started a", "started b", "update a", "update b"], calls);
    }

    [Fact]
    public void A_template_copy_runs_its_created_hooks_after_the_whole_tree_is_built()
    {
        var calls = Calls(host =>
        {
            var template = new Template<Recorder>(scene =>
            {
                var root = scene.CreateObject("root");
                var recorder = root.AddComponent(new Recorder { Tag = "root" });
                // Assigned after AddComponent and before the child exists: it still runs, and
                // finds the child, because the created hooks wait until the template function has
                // built the tree.
                recorder.WhenCreated = r => Recorder.Calls.Add($"sees child: {r.SceneObject.Find("child") is not null}");
                scene.CreateObject("child", root).AddComponent(new Recorder { Tag = "child" });
                return recorder;
            });
            host.Scene.Instantiate(template);
            return Recorder.Calls.ToList();
        });

        Assert.Equal(["created root", "sees child: True", "enabled root", "created child", "enabled child"], calls);
    }

    [Fact]
    public void An_inactive_object_is_created_when_first_activated_and_started_before_its_first_update()
    {
        var calls = Calls(host =>
        {
            var obj = host.Scene.CreateObject("a");
            obj.SetActive(false);
            obj.AddComponent(new Recorder { Tag = "a" });
            // Leaves no entry while the object is inactive, which is why the marker comes first in
            // the expected list.
            host.Step();
            Recorder.Calls.Add("-- activate");
            obj.SetActive(true);
            host.Step();
            // Logs the disabled call here, so the Destroy that follows adds just the destroyed
            // one.
            obj.SetActive(false);
            obj.Destroy();
            return Recorder.Calls.ToList();
        });

        Assert.Equal(["-- activate", "created a", "enabled a", "started a", "update a", "disabled a", "destroyed a"], calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_subtree_stops_updates_and_keeps_it_inactive()
    {
        var calls = Calls(host =>
        {
            var parent = host.Scene.CreateObject("parent");
            host.Scene.CreateObject("child", parent).AddComponent(new Recorder { Tag = "child" });
            host.Step();
            parent.Destroy();
            // A late callback that still toggles the object finds it dead.
            parent.SetActive(false);
            // Activation has no effect after Destroy: no enabled call is logged and the step
            // brings no update.
            parent.SetActive(true);
            host.Step();
            Assert.True(parent.Children[0].IsDestroyed);
            Assert.False(parent.ActiveInHierarchy || parent.Children[0].ActiveInHierarchy, "a destroyed object became active");
            Assert.DoesNotContain(parent, host.Scene.Roots);
            return Recorder.Calls.ToList();
        });

        Assert.Equal(["created child", "enabled child", "started child", "update child", "disabled child", "destroyed child"], calls);
    }
}

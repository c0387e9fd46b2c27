/*
 * Carries components through their life in the scene. Register sorts a new component into the
 * lists and leaves it in pendingCreated; FlushCreated runs the created hook once its object is
 * active, then RefreshActivity raises enabled or disabled and fills startQueue. Update drains that
 * queue with RunStartedHooks before the frame updates, which skip anything not yet started.
 * DestroyComponent runs the closing hooks at once but leaves the component in the update lists
 * until CompactDestroyed at the end of the frame, because hooks may destroy objects while those
 * lists are being walked.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.UI;

namespace Engine.SceneGraph;

public sealed partial class Scene
{
    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private readonly List<Component> pendingCreated = new();
    private readonly List<Component> readyToCreate = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<RectTransform> sizeWatched = new();
    /// <summary>
    /// Counts open DeferCreation scopes. When a template instantiates another one, the count goes
    /// 1, 2, 1, 0, and creation runs at the 0, when the outer tree is complete.
    /// </summary>
    private int deferDepth;
    private bool flushing;
    private bool hasDestroyed;

    /// <summary>Holds back created hooks until the returned scope ends, so a whole tree is built first.</summary>
    public IDisposable DeferCreation()
    {
        deferDepth++;
        return new CreationScope(this);
    }

    internal void Register(Component component)
    {
        if (component is Canvas canvas)
            AddCanvas(canvas);
        else if (component is BoxCollider collider)
            Physics.Add(collider);
        var hooks = HooksByType.GetOrAdd(component.GetType(), FindHooks);
        if (hooks.FrameUpdate)
            updaters.Add(component);
        if (hooks.LateUpdate)
            lateUpdaters.Add(component);
        // One entry per transform is enough, since NotifySizeChanges tells every active component
        // on the object: two overriding components on one object share an entry.
        if (hooks.SizeChanged && !component.RectTransform.IsSizeWatched)
        {
            component.RectTransform.WatchSize();
            sizeWatched.Add(component.RectTransform);
        }
        pendingCreated.Add(component);
        if (deferDepth == 0)
            FlushCreated();
    }

    /// <summary>Runs the created hook of every pending component whose object is active, in the order they were added.</summary>
    internal void FlushCreated()
    {
        // A created hook may add components or activate objects, which calls back into here. The
        // nested call returns and the running loop picks up the new entries in its next round, so
        // readyToCreate does not change while it is enumerated.
        if (flushing || pendingCreated.Count == 0)
            return;
        flushing = true;
        try
        {
            while (TakeReadyToCreate())
            {
                foreach (var component in readyToCreate)
                {
                    // An earlier hook in this batch may have destroyed this component or
                    // deactivated its object. A destroyed component is dropped; an inactive one
                    // goes back to pending until its object is active.
                    if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
                    {
                        if (!component.IsDestroyed)
                            pendingCreated.Add(component);
                        continue;
                    }
                    component.IsCreated = true;
                    component.OnCreated();
                    RefreshActivity(component);
                }
                readyToCreate.Clear();
            }
        }
        finally
        {
            readyToCreate.Clear();
            flushing = false;
        }
    }

    private bool TakeReadyToCreate()
    {
        for (var i = 0; i < pendingCreated.Count; i++)
        {
            var component = pendingCreated[i];
            if (component.IsDestroyed || component.SceneObject.ActiveInHierarchy)
                readyToCreate.Add(component);
        }
        if (readyToCreate.Count == 0)
            return false;
        // Destroyed components are taken too, so that they leave the pending list. No hook runs
        // between the scan and this removal, so both pick the same components.
        pendingCreated.RemoveAll(static c => c.IsDestroyed || c.SceneObject.ActiveInHierarchy);
        return true;
    }

    internal void RefreshHierarchy(SceneObject changed)
    {
        // Flags are updated for the whole subtree before any hook runs, so a hook that reads
        // ActiveInHierarchy on another node of it sees the new state. A root counts as having an
        // active parent.
        UpdateHierarchyFlags(changed, changed.Parent?.ActiveInHierarchy ?? true);
        RefreshSubtreeActivity(changed);
        if (deferDepth == 0)
            FlushCreated();
    }

    private static void UpdateHierarchyFlags(SceneObject node, bool parentActive)
    {
        node.UpdateActiveInHierarchy(parentActive);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            UpdateHierarchyFlags(children[i], node.ActiveInHierarchy);
    }

    private void RefreshSubtreeActivity(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            RefreshActivity(components[i]);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            RefreshSubtreeActivity(children[i]);
    }

    /// <summary>Raises enabled or disabled when a component's effective activity differs from what it was told.</summary>
    internal void RefreshActivity(Component component)
    {
        if (!component.IsCreated || component.IsDestroyed)
            return;
        var shouldBeActive = component.Enabled && component.SceneObject.ActiveInHierarchy;
        if (shouldBeActive == component.IsActiveAndEnabled)
            return;
        // Recorded before the hook, so that a hook changing Enabled re-enters with the current
        // state: an enabled hook that sets Enabled to false gets its disabled hook at once.
        component.IsActiveAndEnabled = shouldBeActive;
        if (shouldBeActive)
        {
            component.OnEnabled();
            if (!component.IsStarted && !startQueue.Contains(component))
                startQueue.Add(component);
        }
        else
        {
            component.OnDisabled();
        }
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        // The disabled hook comes first and still sees IsDestroyed as false. A component that was
        // never created gets neither hook.
        if (component.IsActiveAndEnabled)
        {
            component.IsActiveAndEnabled = false;
            component.OnDisabled();
        }
        component.IsDestroyed = true;
        hasDestroyed = true;
        if (component.IsCreated)
            component.OnDestroyed();
        if (component is Canvas canvas)
            RemoveCanvas(canvas);
        else if (component is BoxCollider collider)
            Physics.Remove(collider);
        try
        {
            component.CancelOwnedWork();
        }
        catch (AggregateException error)
        {
            // Whatever listened to the component's end failed; the rest of the tree is still destroyed.
            Log.Error($"A destroy cancellation callback of {component.GetType().Name} on \"{component.SceneObject.Name}\" failed: {error}");
            Reporter.ReportUnhandled(error);
        }
    }

    private void RunStartedHooks()
    {
        if (startQueue.Count == 0)
            return;
        // Started hooks may enable further components; these join the emptied startQueue and start
        // next frame. A batch member that an earlier hook disables and re-enables is queued again
        // as well, and IsStarted then prevents a second start.
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var component in startBatch)
        {
            if (component.IsStarted || component.IsDestroyed)
                continue;
            if (!component.IsActiveAndEnabled)
                continue; // it queues again when it is next enabled
            component.IsStarted = true;
            component.OnStarted();
        }
        startBatch.Clear();
    }

    private static void RunFrameUpdates(List<Component> list, bool late)
    {
        // Components added during this pass wait for the next frame, after their started hook.
        var count = list.Count;
        // The list does not shrink during the pass, since removal waits for CompactDestroyed. A
        // component destroyed on the way is skipped because it is no longer active.
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsActiveAndEnabled || !component.IsStarted)
                continue;
            if (late)
                component.OnLateUpdate();
            else
                component.OnFrameUpdate();
        }
    }

    /// <summary>
    /// Update calls this before and after layout: layout starts with the size hooks already run,
    /// and sizes that layout itself changes are reported in the same frame.
    /// </summary>
    private void NotifySizeChanges()
    {
        for (var i = 0; i < sizeWatched.Count; i++)
        {
            var transform = sizeWatched[i];
            if (!transform.SceneObject.ActiveInHierarchy || !transform.TakeSizeChange())
                continue;
            var components = transform.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c].IsActiveAndEnabled)
                    components[c].OnRectSizeChanged();
        }
    }

    private void CompactDestroyed()
    {
        if (!hasDestroyed)
            return;
        hasDestroyed = false;
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        sizeWatched.RemoveAll(static t => t.IsDestroyed);
    }

    /// <summary>
    /// An override inherited from an intermediate class counts too, because DeclaringType is then
    /// that class and not Component.
    /// </summary>
    private static Hooks FindHooks(Type type) => new(
        Overrides(type, nameof(Component.OnFrameUpdate)),
        Overrides(type, nameof(Component.OnLateUpdate)),
        Overrides(type, nameof(Component.OnRectSizeChanged)));

    // The hooks are virtual methods the scene calls on every component, so a trimmed program keeps each kept type's
    // overrides of them, which is all this looks up; one left out would read as the base's, no hook.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "looks up only overrides of called virtual hooks")]
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType
        != typeof(Component);

    private readonly record struct Hooks(bool FrameUpdate, bool LateUpdate, bool SizeChanged);

    private sealed class CreationScope(Scene scene) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
                return;
            // Keeps the count right: disposing an inner scope twice would otherwise take it from 2
            // to 0 and release the outer scope's half-built tree.
            disposed = true;
            scene.deferDepth--;
            if (scene.deferDepth == 0)
                scene.FlushCreated();
        }
    }
}

using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Physics;

/// <summary>
/// The scene's overlap pass, run once a frame after layout: every box collider that is enabled on an active object is
/// measured in world space, pairs with a physics body on at least one side are tested, and the components of both
/// objects hear of contacts that began and ended since the last pass. When no collider moved, appeared or went, the
/// pass stops after the measuring. Allocates nothing once its lists have grown.
/// </summary>
public sealed class CollisionWorld
{
    private readonly List<Entry> entries = new();
    private readonly Dictionary<Contact, long> contacts = new();
    private readonly List<Contact> began = new();
    private readonly List<Contact> ended = new();
    private readonly ILog log;
    private readonly IErrorReporter reporter;
    private bool setChanged;
    private long pass;
    private long lastId;

    public CollisionWorld(ILog log, IErrorReporter reporter)
    {
        this.log = log;
        this.reporter = reporter;
    }

    /// <summary>Contacts as of the last pass.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>How many passes found something moved and tested pairs; for tests of the idle case.</summary>
    public long TestedPasses { get; private set; }

    /// <summary>Colliders in the pass, enabled or not; a destroyed one is out of it at once.</summary>
    public int ColliderCount => entries.Count;

    /// <summary>A collider joined or left since the last pass, so the next frame must run one.</summary>
    internal bool HasPendingChanges => setChanged;

    internal void Add(BoxCollider collider)
    {
        collider.Id = ++lastId;
        entries.Add(new Entry(collider));
        setChanged = true;
    }

    internal void Remove(BoxCollider collider)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Collider != collider)
                continue;
            entries.RemoveAt(i);
            setChanged = true;
            return;
        }
    }

    internal void Update()
    {
        if (!Measure())
            return;
        TestedPasses++;
        pass++;
        FindContacts();
        foreach (var (contact, seen) in contacts)
            if (seen != pass)
                ended.Add(contact);
        for (var i = 0; i < ended.Count; i++)
            contacts.Remove(ended[i]);
        // Ends first: a collider that jumps from one cover to another counts the old one out before the new one in.
        for (var i = 0; i < ended.Count; i++)
        {
            Tell(ended[i].A, ended[i].B, enter: false);
            Tell(ended[i].B, ended[i].A, enter: false);
        }
        for (var i = 0; i < began.Count; i++)
        {
            // A handler told earlier in this pass took a side away: nobody hears of a contact that never was.
            if (!began[i].A.IsActiveAndEnabled || !began[i].B.IsActiveAndEnabled)
            {
                contacts.Remove(began[i]);
                continue;
            }
            Tell(began[i].A, began[i].B, enter: true);
            Tell(began[i].B, began[i].A, enter: true);
        }
        ended.Clear();
        began.Clear();
    }

    /// <summary>Brings every entry up to date; true when anything differs from the last pass.</summary>
    private bool Measure()
    {
        var changed = setChanged;
        setChanged = false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < span.Length; i++)
            changed |= span[i].Refresh();
        return changed;
    }

    // Boxes that only share an edge do not touch, so neighbours laid out edge to edge stay apart.
    private void FindContacts()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var body = entries[i];
            if (!body.IsActive || !body.HasBody)
                continue;
            for (var j = 0; j < entries.Count; j++)
            {
                var other = entries[j];
                // Two bodies meet once, from the earlier of them.
                if (j == i || !other.IsActive || (other.HasBody && j < i) ||
                    other.Collider.SceneObject == body.Collider.SceneObject || !body.Bounds.Overlaps(other.Bounds))
                    continue;
                var contact = Contact.Of(body.Collider, other.Collider);
                if (!contacts.ContainsKey(contact))
                    began.Add(contact);
                contacts[contact] = pass;
            }
        }
    }

    private void Tell(BoxCollider own, BoxCollider other, bool enter)
    {
        // A side whose own collider went (disabled, deactivated, destroyed) is not told of its contacts ending.
        if (!own.IsActiveAndEnabled)
            return;
        var components = own.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                if (enter && component is ICollisionEnterHandler entering)
                    entering.OnCollisionEnter(own, other);
                else if (!enter && component is ICollisionExitHandler leaving)
                    leaving.OnCollisionExit(own, other);
            }
            catch (Exception error)
            {
                log.Error($"Unhandled exception in a collision handler of \"{own.SceneObject.Name}\": {error}");
                reporter.ReportUnhandled(error);
            }
        }
    }

    private readonly record struct Contact(BoxCollider A, BoxCollider B)
    {
        // One key per pair whichever side found it.
        public static Contact Of(BoxCollider a, BoxCollider b) => a.Id < b.Id ? new Contact(a, b) : new Contact(b, a);
    }

    private struct Entry(BoxCollider collider)
    {
        private int transformRevision = -1;
        private int sizeRevision = -1;

        public readonly BoxCollider Collider = collider;
        public Rect Bounds;
        public bool IsActive;
        public bool HasBody;

        public bool Refresh()
        {
            var active = Collider.IsActiveAndEnabled;
            var hasBody = active && FindBody();
            var changed = active != IsActive || hasBody != HasBody;
            IsActive = active;
            HasBody = hasBody;
            if (!active)
                return changed;
            var transform = Collider.RectTransform;
            if (!changed && transform.Revision == transformRevision && Collider.Revision == sizeRevision)
                return false;
            var bounds = WorldBox(transform, Collider.Center, Collider.Size);
            // Read after measuring: measuring brings the transform up to date.
            transformRevision = transform.Revision;
            sizeRevision = Collider.Revision;
            changed |= bounds != Bounds;
            Bounds = bounds;
            return changed;
        }

        private readonly bool FindBody()
        {
            var components = Collider.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody { IsActiveAndEnabled: true })
                    return true;
            return false;
        }

        private static Rect WorldBox(RectTransform transform, Vector3 center, Vector3 size)
        {
            var m = transform.LocalToWorld;
            var middle = new Vector2(center.X, center.Y);
            var half = new Vector2(size.X, size.Y) / 2;
            var a = Vector2.Transform(middle - half, m);
            var b = Vector2.Transform(middle + half, m);
            var c = Vector2.Transform(middle + new Vector2(-half.X, half.Y), m);
            var d = Vector2.Transform(middle + new Vector2(half.X, -half.Y), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }
}

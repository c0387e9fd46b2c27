/*
 * Reparents three named objects by small scripts and checks the resulting tree, the sibling
 * indexes and the order in which objects hear of the changes. Moves turns a script into SetParent
 * calls, Tree writes the scene back as text, and the recorders on the objects append to one shared
 * log. Names must be unique, because both the scripts and the checks look objects up by name.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.SceneGraph;

public sealed class HierarchyTests
{
    private readonly TestHost host = new();
    private readonly List<string> log = new();

    /// <summary>Writes "a children" and "a parent" as its object hears of changes.</summary>
    private sealed class ChangeRecorder(List<string> log) : Component
    {
        protected internal override void OnChildrenChanged() => log.Add($"{SceneObject.Name} children");
        protected internal override void OnParentChanged() => log.Add($"{SceneObject.Name} parent");
    }

    /// <summary>Objects a, b and c at the root, in that order, each with a recorder.</summary>
    private void ThreeRoots()
    {
        foreach (var name in new[] { "a", "b", "c" })
            host.Scene.CreateObject(name).AddComponent(new ChangeRecorder(log));
    }

    /// <summary>Runs moves such as "c in a; b in root", each a <see cref="SceneObject.SetParent"/>.</summary>
    private void Moves(string script)
    {
        // "c in a; b in root" gives two moves, run in order. The word "root" stands for a null
        // parent, so no object in these tests may carry that name.
        foreach (var move in script.Split("; "))
        {
            var parts = move.Split(" in ");
            var parent = parts[1] == "root" ? null : host.Find(parts[1]);
            host.Find(parts[0]).SetParent(parent);
        }
    }

    /// <summary>The scene as "a(b c), d": every object listed under its parent, in sibling order.</summary>
    private string Tree() => string.Join(", ", host.Scene.Roots.Select(Tree));

    /// <summary>
    /// Calls itself for the children, so a chain of three comes out as "a(b(c))", and an object
    /// without children is just its name.
    /// </summary>
    private static string Tree(SceneObject node) =>
        node.Children.Count == 0 ? node.Name : $"{node.Name}({string.Join(" ", node.Children.Select(Tree))})";

    /// <summary>
    /// The expected log fixes the order within a move: the moved object first, then the parent it
    /// left, then the one it joined. A move from or to the root has no parent to tell on that side,
    /// so "c in a" from the root gives two entries, while going from a to b gives three.
    /// </summary>
    [Theory]
    [InlineData("c in a", "a(c), b", "c parent; a children")]
    [InlineData("c in a; c in b", "a, b(c)", "c parent; a children; c parent; a children; b children")]
    [InlineData("c in a; c in root", "a, b, c", "c parent; a children; c parent; a children")]
    [InlineData("b in a; c in a; b in c", "a(c(b))", "b parent; a children; c parent; a children; b parent; a children; c children")]
    [InlineData("c in a; c in a", "a(c), b", "c parent; a children")] // the parent it has: nothing moves
    [InlineData("b in c; c in a", "a(c(b))", "b parent; c children; c parent; a children")] // a subtree moves whole
    [InlineData("a in root", "a, b, c", "")]
    public void A_moved_object_is_listed_under_its_new_parent_only_and_both_parents_hear_of_it(
        string moves, string tree, string heard)
    {
        ThreeRoots();

        Moves(moves);

        Assert.Equal(tree, Tree());
        Assert.Equal(heard, string.Join("; ", log));
        // The tree text shows the lists of children; this also checks the links back, so that
        // Parent and SiblingIndex agree with the list that holds the object, and that it is listed
        // there once.
        foreach (var name in new[] { "a", "b", "c" })
        {
            var item = host.Find(name);
            var siblings = item.Parent?.Children ?? host.Scene.Roots;
            Assert.Equal(1, siblings.Count(sibling => sibling == item));
            Assert.Equal(siblings.ToList().IndexOf(item), item.SiblingIndex);
        }
    }

    /// <summary>
    /// The scene is a chain, a(b(c)), so the cases cover the object itself, its direct child and a
    /// deeper descendant.
    /// </summary>
    [Theory]
    [InlineData("a in a", "\"a\" cannot become its own child: give it a parent outside itself")]
    [InlineData("a in b", "\"a\" cannot become a child of \"b\", which is inside it: move \"b\" out of \"a\" first, or give \"a\" a parent outside it")]
    [InlineData("a in c", "\"a\" cannot become a child of \"c\", which is inside it: move \"c\" out of \"a\" first, or give \"a\" a parent outside it")]
    [InlineData("b in c", "\"b\" cannot become a child of \"c\", which is inside it: move \"c\" out of \"b\" first, or give \"b\" a parent outside it")]
    public void Parenting_an_object_to_itself_or_to_something_inside_it_is_refused_and_changes_nothing(
        string move, string message)
    {
        ThreeRoots();
        Moves("b in a; c in b");
        // Building the chain filled the log, so it is emptied to make an entry from the refused
        // move stand out.
        log.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => Moves(move));

        Assert.Equal(message, error.Message);
        Assert.Equal("a(b(c))", Tree());
        Assert.Empty(log);
    }
}

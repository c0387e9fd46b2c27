namespace Engine.Input;

/// <summary>
/// Marks a pointer handler that hears each event after every other handler on its object, whatever the order of the
/// components: it can look at, or undo, what they did with the same event (a nested scroll view putting back a move
/// its own scroll view made).
/// </summary>
public interface IFollowingHandler
{
}

namespace Engine.Testing;

/// <summary>Work on a flow that carries nothing of the caller's: no entered services, no context.</summary>
public static class BareFlow
{
    /// <summary>
    /// Runs <paramref name="action"/> on a thread of its own, started with no execution context, and waits for it; a
    /// pool task would not do, since waiting on it may run it inline on the caller's flow.
    /// </summary>
    public static void Run(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() => failure = Record(action));
        using (ExecutionContext.SuppressFlow())
            thread.Start();
        thread.Join();
        if (failure is not null)
            throw new AggregateException(failure);
    }

    private static Exception? Record(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception error)
        {
            return error;
        }
    }
}

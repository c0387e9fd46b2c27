namespace App.Shell;

/// <summary>What the program's end tells the shell that started it.</summary>
public static class ExitCodes
{
    public const int Normal = 0;

    /// <summary>A data folder that cannot be used, no display, a fault.</summary>
    public const int Failed = 1;

    public const int WrongArguments = 2;

    /// <summary>Another instance runs on the same data folder.</summary>
    public const int AlreadyRunning = 3;
}

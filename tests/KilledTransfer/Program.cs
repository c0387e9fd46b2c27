using System.Diagnostics;
using App.Loading;
using Engine.Testing;
using Platform.Requests;

// Runs one of the app's transfers into the target of the last argument and, once some of it is written but well
// before the end, kills this process with SIGKILL, as a user's kill -9 or a power cut would.
//   copy SOURCE TARGET: the packaged-file copy of a file.
//   download URL TARGET: the download of an object, stepping a headless scene's frames as the app's loop does.
//   resumable-download URL TARGET: the same as an add-on file's download, which keeps its bytes for the next try.
// Exit code 3: the transfer ended before it could be killed, which the test cannot use.
return args switch
{
    ["copy", var source, var target] => Copy(source, target),
    ["download", var url, var target] => Download(url, target, resumes: false),
    ["resumable-download", var url, var target] => Download(url, target, resumes: true),
    _ => Usage(),
};

static int Copy(string source, string target)
{
    var request = FileRequest.Send(source, target);
    return KillMidway(() => request.DownloadProgress, () => request.Outcome != RequestOutcome.InProgress,
        () => Thread.SpinWait(100));
}

static int Download(string url, string target, bool resumes)
{
    var host = new TestHost();
    var loader = new FileLoaderByLink(host.Scene.Waits, TimeSpan.FromDays(1)) { Resumes = resumes };
    var percent = 0;
    loader.OnProgressUpdate += progress => percent = progress;
    var load = loader.Load(url, target);
    return KillMidway(() => percent / 100f, () => load.IsCompleted, () => host.Step());
}

static int KillMidway(Func<float> progress, Func<bool> hasEnded, Action wait)
{
    while (!hasEnded())
    {
        if (progress() is > 0 and < 0.5f)
            Process.GetCurrentProcess().Kill();
        wait();
    }
    Console.Error.WriteLine("the transfer ended before it was killed");
    return 3;
}

static int Usage()
{
    Console.Error.WriteLine("usage: KilledTransfer copy SOURCE TARGET | download URL TARGET | resumable-download URL TARGET");
    return 2;
}

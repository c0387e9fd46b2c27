using System.Diagnostics;
using Platform.Requests;

// Copies the file of the first argument onto the second with the app's packaged-file copy and, once some of it is
// written but well before the end, kills this process with SIGKILL, as a user's kill -9 or a power cut would.
// Exit code 3: the copy ended before it could be killed, which the test cannot use.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: KilledCopy SOURCE TARGET");
    return 2;
}
var request = FileRequest.Send(args[0], args[1]);
while (request.Outcome == RequestOutcome.InProgress)
{
    var progress = request.DownloadProgress;
    if (progress > 0 && progress < 0.5f)
        Process.GetCurrentProcess().Kill();
    Thread.SpinWait(100);
}
Console.Error.WriteLine($"the copy ended with {request.Outcome} before it was killed");
return 3;

namespace App.Tests.Loading;

/// <summary>How the test server bends its answer for one key.</summary>
/// <param name="Status">Answer with this status and no body.</param>
/// <param name="DropAfter">Declare the whole length, send this many bytes, then drop the connection.</param>
/// <param name="StallAfter">Send the headers and this many bytes, then nothing until the server is released.</param>
/// <param name="StallBeforeHeaders">Send nothing at all until the server is released.</param>
/// <param name="WithoutLastModified">Serve the file with no Last-Modified (and ignore If-Modified-Since, as such servers do).</param>
/// <param name="WithoutContentLength">Serve the file in chunks with no declared length.</param>
/// <param name="NotModified">Answer 304 with no body this many times, whatever was asked, before serving the file.</param>
/// <param name="IgnoreIfModifiedSince">Serve the whole file even when the request's If-Modified-Since is current.</param>
/// <param name="LastModified">Serve the file with this Last-Modified instead of its own time.</param>
/// <param name="IgnoreRange">Serve the whole file (200) to a request for a range, as servers without ranges do.</param>
/// <param name="IgnoreIfRange">Answer a request for a range as if it had no If-Range: a part of whatever the file is now.</param>
/// <param name="WrongRangeStart">Answer a request for a range with a 206 of the whole file, from byte 0.</param>
/// <param name="RangeStatus">Answer a request for a range with this status and no body; a request for the whole file is served.</param>
internal sealed record Fault(
    int? Status = null,
    int? DropAfter = null,
    int? StallAfter = null,
    bool StallBeforeHeaders = false,
    bool WithoutLastModified = false,
    bool WithoutContentLength = false,
    int NotModified = 0,
    bool IgnoreIfModifiedSince = false,
    DateTimeOffset? LastModified = null,
    bool IgnoreRange = false,
    bool IgnoreIfRange = false,
    bool WrongRangeStart = false,
    int? RangeStatus = null);

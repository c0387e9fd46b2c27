using System.Globalization;
using System.Net.Http.Headers;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// What a cut-off download leaves beside its target so that the next try goes on from where it stopped: the bytes so
/// far in a partial file of a fixed name, and in a small file beside it the object's validator as the server gave it
/// (its strong entity tag, else its Last-Modified) and the object's whole length (-1 when the server did not say).
/// A partial is given up when it has no readable validator, is older than <see cref="LongestKept"/>, or is bigger
/// than its object.
/// </summary>
public sealed class ResumableDownload
{
    /// <summary>A partial older than this is more likely of an object long replaced than worth the bytes it saves.</summary>
    public static readonly TimeSpan LongestKept = TimeSpan.FromDays(1);

    private ResumableDownload(string partialPath)
    {
        PartialPath = partialPath;
        ValidatorPath = PartialFile.ValidatorOf(partialPath);
    }

    public string PartialPath { get; }

    public string ValidatorPath { get; }

    /// <summary>The resumable partial of <paramref name="targetPath"/>, whether or not it is there.</summary>
    public static ResumableDownload Of(string targetPath) => new(PartialFile.ResumableBeside(targetPath));

    /// <summary>The files of the partial file <paramref name="partialPath"/>.</summary>
    public static ResumableDownload AtPartial(string partialPath) => new(partialPath);

    /// <summary>
    /// Where the next try may go on from: the partial's length, with the validator to ask If-Range with; null (and
    /// <paramref name="problem"/> saying why, empty when there is simply nothing) when it must start from byte 0.
    /// </summary>
    public ResumePoint? Usable(DateTime nowUtc, long? maxBytes, out string problem)
    {
        var partial = new FileInfo(PartialPath);
        if (!partial.Exists || partial.Length == 0)
        {
            problem = "";
            return null;
        }
        if (!TryReadValidator(out var validator, out var length))
            problem = "it has no validator the server gave";
        else if (nowUtc - partial.LastWriteTimeUtc > LongestKept)
            problem = $"it is older than {LongestKept.TotalHours:0} hours";
        else if ((length >= 0 && partial.Length > length) || partial.Length > maxBytes)
            problem = $"it holds {partial.Length:N0} bytes, more than its object's {(length >= 0 ? length : maxBytes):N0}";
        else
        {
            problem = "";
            return new ResumePoint(partial.Length, validator);
        }
        return null;
    }

    /// <summary>Writes the validator beside the partial; without one the partial cannot be resumed, and its old validator goes.</summary>
    /// <returns>Whether a validator was written.</returns>
    public bool WriteValidator(RangeConditionHeaderValue? validator, long length)
    {
        if (validator is null)
        {
            File.Delete(ValidatorPath);
            return false;
        }
        File.WriteAllText(ValidatorPath, $"{length.ToString(CultureInfo.InvariantCulture)}\n{validator}\n");
        return true;
    }

    /// <summary>Removes both files; one that cannot go is left for the start-up cleaner.</summary>
    public void Delete()
    {
        TryDelete(PartialPath);
        TryDelete(ValidatorPath);
    }

    /// <summary>The strong entity tag of <paramref name="response"/>, else its Last-Modified; null when it has neither.</summary>
    public static RangeConditionHeaderValue? ValidatorOf(HttpResponseMessage response)
    {
        if (response.Headers.ETag is { IsWeak: false } tag)
            return new RangeConditionHeaderValue(tag);
        return response.Content.Headers.LastModified is { } time ? new RangeConditionHeaderValue(time) : null;
    }

    /// <summary>Whether <paramref name="response"/> names another version of the object than <paramref name="validator"/>; a validator it does not send is no change.</summary>
    public static bool HasChanged(RangeConditionHeaderValue validator, HttpResponseMessage response)
    {
        if (validator.EntityTag is { } tag)
            return response.Headers.ETag is { } sent && sent.Tag != tag.Tag;
        return response.Content.Headers.LastModified is { } time && time != validator.Date;
    }

    private bool TryReadValidator(out RangeConditionHeaderValue validator, out long length)
    {
        validator = null!;
        length = -1;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(ValidatorPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return lines.Length == 2 &&
               long.TryParse(lines[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out length) && length >= -1 &&
               RangeConditionHeaderValue.TryParse(lines[1], out validator!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The start-up cleaner takes what stays.
        }
    }
}

namespace Platform.Native;

/// <summary>
/// A folder as a settings file writes it: a leading <c>~</c> for the home folder, and environment variables as
/// <c>$NAME</c>, <c>${NAME}</c> or <c>%NAME%</c>, so one file can say where things are on every system.
/// </summary>
public static class PathTemplate
{
    /// <summary>
    /// The absolute folder <paramref name="written"/> stands for, or null with the <paramref name="problem"/> in words
    /// when a variable it uses is unset or empty, or the result is not absolute.
    /// </summary>
    public static string? Expand(string written, Func<string, string?> readVariable, string home, out string problem)
    {
        var text = written.Trim();
        var result = new System.Text.StringBuilder();
        var at = 0;
        if (text == "~" || text.StartsWith("~/", StringComparison.Ordinal) || text.StartsWith(@"~\", StringComparison.Ordinal))
        {
            result.Append(home);
            at = 1;
        }
        while (at < text.Length)
        {
            var (name, length) = VariableAt(text, at);
            if (name is null)
            {
                result.Append(text[at]);
                at++;
                continue;
            }
            if (readVariable(name) is not { Length: > 0 } value)
            {
                problem = $"the environment variable {name} is not set";
                return null;
            }
            result.Append(value);
            at += length;
        }
        var folder = result.ToString();
        if (!Path.IsPathFullyQualified(folder))
        {
            problem = $"\"{folder}\" is not an absolute folder";
            return null;
        }
        problem = "";
        return folder;
    }

    /// <summary>The name of the variable written at <paramref name="at"/> and how many characters it takes, or no name.</summary>
    private static (string? Name, int Length) VariableAt(string text, int at)
    {
        var rest = text.AsSpan(at);
        if (rest.StartsWith("${") && rest.IndexOf('}') is var close and > 2 && IsName(rest[2..close]))
            return (rest[2..close].ToString(), close + 1);
        if (rest.StartsWith("%") && rest[1..].IndexOf('%') is var end and > 0 && IsName(rest[1..(end + 1)]))
            return (rest[1..(end + 1)].ToString(), end + 2);
        if (rest.StartsWith("$"))
        {
            var length = 1;
            while (length < rest.Length && IsNameCharacter(rest[length], isFirst: length == 1))
                length++;
            if (length > 1)
                return (rest[1..length].ToString(), length);
        }
        return (null, 0);
    }

    private static bool IsName(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < name.Length; i++)
        {
            if (!IsNameCharacter(name[i], isFirst: i == 0))
                return false;
        }
        return name.Length > 0;
    }

    private static bool IsNameCharacter(char c, bool isFirst) =>
        c == '_' || char.IsAsciiLetter(c) || (!isFirst && char.IsAsciiDigit(c));
}

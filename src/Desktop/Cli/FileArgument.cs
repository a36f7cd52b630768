using SpurArena.Engine;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// Why a path that names a file cannot serve, told before anything is read or written. One rule
/// for every file the user names (the log, a script, a screenshot): a folder is not a file, and
/// a missing folder is not made, so a mistyped path is reported instead of growing folders.
/// </summary>
public static class FileArgument
{
    /// <summary>Null when a file can be made or replaced at <paramref name="path"/>; otherwise why not.</summary>
    public static string? WriteProblem(string path)
    {
        if (path.Trim().Length == 0) return "no file name is given";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return EchoText.Of(e.Message, EchoText.LineLimit);
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return "it is a folder; give a file name";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || Directory.Exists(folder)) return null;
        return File.Exists(folder)
            ? $"'{EchoText.Of(folder)}' is a file, not a folder"
            : $"the folder '{EchoText.Of(folder)}' does not exist (it is not made for you)";
    }

    /// <summary>Null when <paramref name="path"/> is a file that exists (whether it can be read is found on reading); otherwise why not.</summary>
    public static string? ReadProblem(string path)
    {
        if (path.Trim().Length == 0) return "no file name is given";
        if (Directory.Exists(path)) return "it is a folder; give a file";
        return File.Exists(path) ? null : "there is no such file";
    }
}

/*
 * Builds an ordered list of font paths for the current system and leaves loading to the caller,
 * which tries them in turn. Candidates gathers guesses freely, asking fc-match on Linux and
 * FreeBSD, and filters them only at the end. An empty list is a normal result that callers must
 * handle.
 */
using System.Diagnostics;

namespace Swathe.Desktop;

/// <summary>
/// Finds a sans-serif TrueType font on this machine: the player's choice first, then the system's usual one
/// (fontconfig's "sans" on Linux, Segoe UI or Arial on Windows, Helvetica or Arial on macOS).
/// </summary>
public static class FontLocator
{
    /// <summary>Font files raylib can read, most wanted first; existing files only.</summary>
    public static List<string> Candidates(string? requested, bool bold)
    {
        var list = new List<string>();
        // Stored as a full path because FontSet compares the loaded face's source with
        // Path.GetFullPath of the request to tell whether the player's font was used.
        if (!string.IsNullOrWhiteSpace(requested)) list.Add(Path.GetFullPath(requested));
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (FontConfigMatch(bold ? "sans:bold" : "sans") is { } match) list.Add(match);
            list.Add(bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
            list.Add(bold ? "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" : "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf");
        }
        else if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            list.Add(Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf"));
            list.Add(Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            var face = bold ? "Arial Bold.ttf" : "Arial.ttf";
            list.Add(bold ? "/System/Library/Fonts/Supplemental/Helvetica Bold.ttf" : "/System/Library/Fonts/Supplemental/Helvetica.ttf");
            list.Add("/System/Library/Fonts/Supplemental/" + face);
            list.Add("/Library/Fonts/" + face);
        }
        // Distinct keeps the first of equal paths, so order of preference survives when fc-match
        // names a file that is also listed by hand. A collection (.ttc) from fc-match is dropped
        // here.
        return list.Where(p => IsReadableFormat(p) && File.Exists(p)).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>raylib reads TrueType and OpenType files, not collections.</summary>
    public static bool IsReadableFormat(string path)
    {
        // The dot is included: "A.TTF" gives ".TTF" and passes, while a path without an extension
        // gives an empty string and fails.
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Makes fc-match print just the path of the matched file.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            // A failed run or empty output counts as no match, and the fixed paths are still
            // tried.
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which is treated
            // as no match.
            return null;
        }
    }
}

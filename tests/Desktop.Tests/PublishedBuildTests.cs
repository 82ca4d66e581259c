using System.Diagnostics;

namespace Swathe.Desktop.Tests;

/// <summary>The self-contained build, run as a player would: the program file beside its runtime and content, no SDK.</summary>
public class PublishedBuildTests
{
    /// <summary>
    /// Folder may be null, so this may be read only inside tests marked PublishedBuildFact, which
    /// are skipped in that case.
    /// </summary>
    private static string Program => Path.Combine(PublishedBuildFactAttribute.Folder!, OperatingSystem.IsWindows() ? "swathe.exe" : "swathe");

    /// <summary>Runs the program in a working folder of its own, with no SDK on its path; its exit code and all it printed.</summary>
    private static (int Code, string Output) Run(string program, string workingFolder, params string[] args) =>
        RunAsUser(program, workingFolder, configHome: null, args);

    /// <summary>As <see cref="Run"/>, with the user's home and config folder at <paramref name="configHome"/> when given.</summary>
    private static (int Code, string Output) RunAsUser(string program, string workingFolder, string? configHome, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // Nothing of the SDK's environment leaks in: the build must carry its own runtime.
        start.Environment.Remove("DOTNET_ROOT");
        start.Environment.Remove("DOTNET_HOST_PATH");
        start.Environment.Remove("MSBuildExtensionsPath");
        start.Environment["PATH"] = "/usr/bin:/bin";
        if (configHome is not null)
        {
            start.Environment["XDG_CONFIG_HOME"] = configHome;
            start.Environment["HOME"] = configHome;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the published build did not end within a minute");
        return (process.ExitCode, output.Result + error.Result);
    }

    [PublishedBuildFact]
    public void ThePublishedBuildRunsTheGameHeadlessFor120Frames()
    {
        using var work = new TempFolder();
        var (code, output) = Run(Program, work.Path, "--headless", "--frames", "120", "--fixed-step", "--seed", "7", "--data-dir", work.File("data"));
        Assert.True(code == 0, output);
        Assert.Contains("Ran 120 frames, 2.00 s of game time", output);
        Assert.True(File.Exists(work.File(Path.Combine("data", "swathe.log"))), output);
    }

    [PublishedBuildFact]
    public void APublishedBuildWithoutItsContentFolderNamesTheMissingFileAndExitsWithOne()
    {
        using var copy = new TempFolder();
        var program = CopyBuild(copy, skip: "content" + Path.DirectorySeparatorChar);
        using var work = new TempFolder();
        var (code, output) = Run(program, work.Path, "--headless", "--frames", "10", "--data-dir", work.File("data"));
        Assert.Equal(1, code);
        Assert.Contains(Path.Combine("content", "game.json"), output);
        Assert.Contains("is missing", output);
    }

    /// <summary>
    /// A player may install the game where they cannot write (a system folder, a read-only share): started from
    /// there with its defaults, with no data folder named, it plays and leaves its own folder exactly as it was.
    /// </summary>
    [PublishedBuildFact]
    public void APublishedBuildInAFolderItCannotWriteToRunsAndWritesNothingBesideItself()
    {
        using var copy = new TempFolder();
        var program = CopyBuild(copy, skip: null);
        var before = Listing(copy.Path);
        foreach (var file in Directory.EnumerateFiles(copy.Path, "*", SearchOption.AllDirectories))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, File.GetUnixFileMode(file) & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            else File.SetAttributes(file, FileAttributes.ReadOnly);
        }
        using var home = new TempFolder();
        var (code, output) = RunAsUser(program, copy.Path, home.Path, "--headless", "--frames", "60", "--fixed-step");
        Assert.True(code == 0, output);
        Assert.Equal(before, Listing(copy.Path));
        foreach (var file in Directory.EnumerateFiles(copy.Path, "*", SearchOption.AllDirectories)) File.SetAttributes(file, FileAttributes.Normal);
    }

    /// <summary>Copies the published folder (without the entries under <paramref name="skip"/>); the copy's program.</summary>
    private static string CopyBuild(TempFolder copy, string? skip)
    {
        var source = PublishedBuildFactAttribute.Folder!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            if (skip is not null && relative.StartsWith(skip, StringComparison.Ordinal)) continue;
            var target = copy.File(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var program = copy.File(Path.GetFileName(Program));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, File.GetUnixFileMode(Program));
        return program;
    }

    /// <summary>Every file and folder under <paramref name="folder"/> with its size and last write.</summary>
    private static string Listing(string folder) => string.Join('\n',
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(e => $"{Path.GetRelativePath(folder, e)} {(File.Exists(e) ? new FileInfo(e).Length : -1)} {File.GetLastWriteTimeUtc(e):O}"));
}

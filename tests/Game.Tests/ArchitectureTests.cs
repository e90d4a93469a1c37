/*
 * Enforces the layering by searching the source files for forbidden names with regular
 * expressions. FindRoot locates the repository from the test's output folder, Sources lists the
 * files under a folder, and Offences runs a pattern over each line and returns the matches as
 * path, line and text. A test passes when that list is empty, so a failure shows where each
 * reference is. The family names come from the folders under modes, so a new folder is covered
 * without a change here.
 */
using System.Text.RegularExpressions;

namespace Quenzo.Game.Tests;

/// <summary>
/// The layering the code keeps: the engine knows no game, the shell names no mode family, and a family of modes
/// names no other family. Read from the sources, since a partial name (<c>Basketball.SBBall</c>) is as much a
/// reference as a using.
/// </summary>
public class ArchitectureTests
{
    static readonly string Root = FindRoot();

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quenzo.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Quenzo.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Build output is left out, as it can hold generated .cs files. The separators on both sides
    /// keep a folder such as "binary" in.
    /// </summary>
    static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                     && !p.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar));

    static string[] Families() =>
        Directory.GetDirectories(Path.Combine(Root, "src/Game/modes")).Select(d => Path.GetFileName(d)).ToArray();

    /// <summary>
    /// Folder name to namespace part: "basketball" becomes "Basketball". The rest of the name is
    /// kept as it is.
    /// </summary>
    static string Pascal(string family) => char.ToUpperInvariant(family[0]) + family[1..];

    // Comments and strings may say anything.
    static string Code(string path)
    {
        var text = File.ReadAllText(path);
        // The dot does not match a newline, so the line break after a comment survives and
        // Offences can report the right line number.
        text = Regex.Replace(text, @"//.*", "");
        // A backslash takes the next character with it, so an escaped quote does not end the
        // string early: "a\"b" becomes "".
        text = Regex.Replace(text, "\"(\\\\.|[^\"\\\\])*\"", "\"\"");
        return text;
    }

    static List<string> Offences(IEnumerable<string> files, string pattern)
    {
        var re = new Regex(pattern);
        var found = new List<string>();
        foreach (var f in files)
        {
            var lines = Code(f).Split('\n');
            for (int i = 0; i < lines.Length; i++)
                if (re.IsMatch(lines[i])) found.Add(Path.GetRelativePath(Root, f) + ":" + (i + 1) + ": " + lines[i].Trim());
        }
        return found;
    }

    [Fact]
    public void The_engine_references_no_game_type()
    {
        Assert.DoesNotContain(typeof(Quenzo.Engine.Scene).Assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Quenzo.Game"));
        Assert.Empty(Offences(Sources("src/Engine"), @"\bQuenzo\.Game\b"));
    }

    [Fact]
    public void The_shell_names_no_mode_family()
    {
        var families = string.Join("|", Families().Select(Pascal));
        // With no families the group in the pattern would be empty, and \b()\. matches the dot of
        // ordinary member access. Checking first gives a clear failure instead of a flood of
        // offences.
        Assert.NotEmpty(families);
        Assert.Empty(Offences(Sources("src/Game/shell"), @"\bModes\b|\b(" + families + @")\."));
    }

    [Fact]
    public void No_family_of_modes_references_another()
    {
        var families = Families();
        var offences = new List<string>();
        foreach (var family in families)
        {
            var others = families.Where(f => f != family).Select(Pascal).ToArray();
            // A single family has nothing to be compared with, and an empty group would match
            // ordinary member access.
            if (others.Length == 0) continue;
            // The trailing dot asks for the name used as a qualifier, as in Basketball.SBBall; the
            // word alone is not counted.
            offences.AddRange(Offences(Sources(Path.Combine("src/Game/modes", family)), @"\b(" + string.Join("|", others) + @")\."));
        }
        Assert.Empty(offences);
    }
}

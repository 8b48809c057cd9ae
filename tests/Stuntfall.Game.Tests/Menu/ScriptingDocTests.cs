/*
 * Reads the menu table in docs/scripting.md and looks up each quoted name in a running menu, so a
 * renamed button or a changed table fails the test until both agree.
 */
using System.Text.RegularExpressions;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>What docs/scripting.md promises a script can click in the menu is there, by that name, as a button.</summary>
public partial class ScriptingDocTests
{
    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();

    private static IEnumerable<string> MenuNames()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "docs", "scripting.md")))
        {
            // The root folder has no parent, so a missing document ends the climb with an
            // exception instead of an endless loop.
            dir = dir.Parent ?? throw new FileNotFoundException("docs/scripting.md above " + AppContext.BaseDirectory);
        }

        var section = File.ReadAllText(Path.Combine(dir.FullName, "docs", "scripting.md")).Split("\n## ").Single(s => s.StartsWith("Menu (1)", StringComparison.Ordinal));
        foreach (var row in section.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)))
        {
            // A row starts with a bar, so piece 0 is empty and piece 1 is the first column.
            var first = row.Split('|')[1];
            foreach (Match m in Quoted().Matches(first))
            {
                yield return m.Groups[1].Value.Replace(" N", " 0");
            }
        }
    }

    [Fact]
    public void Every_menu_name_in_the_scripting_notes_is_a_button_of_the_menu()
    {
        var run = MenuRun.Start([], firstRun: true);
        var names = MenuNames().ToList();
        // Assert.All passes on an empty list, so the count guards against a table that no longer
        // parses.
        Assert.True(names.Count > 20, "the menu table of docs/scripting.md was not found");
        Assert.All(names, n => Assert.NotNull(run.Rt.FindByName(n)?.GetComponent<UiButton>()));
    }
}

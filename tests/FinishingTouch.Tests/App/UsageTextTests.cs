/*
 * Keeps the README's command line section in step with GameOptions.Usage by pulling the option
 * names out of both texts and comparing them as sets, so order and descriptions may differ.
 */
using System.Text.RegularExpressions;
using FinishingTouch.App;

namespace FinishingTouch.Tests.App;

public partial class UsageTextTests
{
    [Fact]
    public void The_readme_lists_the_options_of_the_usage_text_and_no_others()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "FinishingTouch.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository root above the tests");
        }

        var readme = File.ReadAllText(Path.Combine(root, "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        var section = readme.IndexOf("\n## Command line\n", StringComparison.Ordinal);
        Assert.True(section >= 0, "README.md has no Command line section");
        // Skip(1) drops the heading itself. The block then runs on through blank lines and ends at
        // the first other line not indented by four spaces.
        var block = string.Concat(readme[(section + 1)..].Split('\n').Skip(1).SkipWhile(l => l.Length == 0)
            .TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal) || l.Length == 0).Select(l => l + "\n"));

        var inCode = Options(GameOptions.Usage);
        var inReadme = Options(block);
        Assert.True(
            inCode.SetEquals(inReadme),
            $"README.md's Command line block and GameOptions.Usage differ: only in the code {string.Join(" ", inCode.Except(inReadme))}; "
            + $"only in the README {string.Join(" ", inReadme.Except(inCode))}");
        // Two empty sets would be equal too; a known option shows that the pattern found
        // something.
        Assert.Contains("--data-dir", inCode);
    }

    // An option is a --name at the start of a line of the option list.
    private static HashSet<string> Options(string text) =>
        OptionLine().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Needs white space before the dashes, so an option mentioned within a description is not
    /// picked up.
    /// </summary>
    [GeneratedRegex(@"^\s+(--[a-z][a-z-]*)", RegexOptions.Multiline)]
    private static partial Regex OptionLine();
}

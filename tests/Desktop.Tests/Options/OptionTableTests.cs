using Desktop.Options;

namespace Desktop.Tests.Options;

public class OptionTableTests
{
    /// <summary>The option names --help lists, in its order.</summary>
    static List<string> Listed(string help) =>
        help.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();

    [Fact]
    public void Every_option_is_listed_once_and_the_window_host_and_replay_options_keep_their_order()
    {
        var names = Listed(DesktopOptions.Table(new DesktopOptions()).Help(DesktopOptions.Usage));
        // A name listed twice would never reach its second line: the parser takes the first.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal("--help", names[0]);
        Assert.True(names.IndexOf("--min-edges") < names.IndexOf("--channel"));
        Assert.True(names.IndexOf("--dev-reset-key") < names.IndexOf("--replay"));
        Assert.Equal("--replay-speed", names[^1]);
    }
}

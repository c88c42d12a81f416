/*
 * Checks line breaking in TextLayout.Break and the caching in TextLayout.Update, using fixed glyph
 * widths so that expected lines can be worked out by hand.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 10 (Chinese ones 20): easy sums.</summary>
    sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => (codepoint >= 0x2E80 ? 2f : 1f) * fontSize;
        public float LineHeight(float fontSize) => fontSize * 1.5f;
    }

    /// <summary>
    /// At size 10 a width of 60 holds six Latin or three Chinese characters. In the comma case two
    /// Chinese characters take 40 of 50 and the comma would make 60, so the character before it
    /// moves down with it.
    /// </summary>
    [Theory]
    [InlineData("Clear the yard", 100f, new[] { "Clear the", "yard" })]
    [InlineData("Clear the yard", 1000f, new[] { "Clear the yard" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("Unbreakableword", 60f, new[] { "Unbrea", "kablew", "ord" })]
    [InlineData("清理训练场", 60f, new[] { "清理训", "练场" })]
    [InlineData("击倒守卫，返回", 50f, new[] { "击倒", "守", "卫，", "返回" })]  // the comma takes its character along
    [InlineData("OpenMenu：主界面", 110f, new[] { "OpenMenu：", "主界面" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("主界面abc def", 80f, new[] { "主界面", "abc def" })]
    public void Text_breaks_at_spaces_and_between_chinese_characters(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, 1f * 10f, width, new FixedMetrics(), lines);
        // A TextLine is a start and a length into the source text, so the lines are cut out here
        // for comparison.
        var actual = lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_layout_is_worked_out_again_only_when_its_inputs_change()
    {
        var metrics = new FixedMetrics();
        var layout = new TextLayout();
        var text = "Level: 3";
        Assert.True(layout.Update(text, 10, 200, true, 1, metrics));
        Assert.False(layout.Update(text, 10, 200, true, 1, metrics));
        Assert.True(layout.Update(text, 10, 50, true, 1, metrics));
        Assert.Equal(2, layout.Lines.Count);
        // Two lines of 10 * 1.5 = 15 units each.
        Assert.Equal(30f, layout.Height);
    }
}

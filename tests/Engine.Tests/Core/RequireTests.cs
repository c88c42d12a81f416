/*
 * Pins down the argument checks in Require: a refused number raises ArgumentOutOfRangeException,
 * and an accepted one is returned unchanged so that it can be assigned directly.
 */
namespace Engine.Tests.Core;

public class RequireTests
{
    /// <summary>
    /// NaN compares false with everything, so a check written only as "value &lt; minimum" would
    /// let it pass. The last row is the finite case just below zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.001f)]
    public void Bad_numbers_are_refused_by_every_check(float bad)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.Positive(bad, "Mass"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.NotNegative(bad, "Radius"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.InRange(bad, 0, 90, "SlopeLimit"));
    }

    [Fact]
    public void The_bounds_themselves_are_accepted_and_the_message_names_the_value()
    {
        Assert.Equal(0f, Require.NotNegative(0f, "Radius"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.Positive(0f, "Mass"));
        Assert.Equal(90f, Require.InRange(90f, 0, 90, "SlopeLimit"));
        Assert.Equal(31, Require.Index(31, 32, "layer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Require.Index(-1, 32, "layer"));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Require.InRange(91f, 0, 90, "SlopeLimit", " degrees"));
        Assert.Equal("SlopeLimit", e.ParamName);
        // Only the start is compared, because the exception appends the parameter name to its
        // message by itself.
        Assert.StartsWith("SlopeLimit must be between 0 and 90 degrees.", e.Message);
    }
}

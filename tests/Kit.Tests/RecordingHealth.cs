/*
 * Keeps health reports in call order, so tests can compare the whole sequence.
 */
using Engine;

namespace Kit.Tests;

internal sealed class RecordingHealth : Behaviour, IPlayerHealthListener
{
    public readonly List<float> Reports = new();
    public void setPlayerHealth(float remainingHealth) => Reports.Add(remainingHealth);
}

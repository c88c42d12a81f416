/*
 * Keeps prompt calls in order, so tests can count them and read the latest.
 */
using Engine;

namespace Kit.Tests;

internal sealed class RecordingPrompt : Behaviour, IPickUpPrompt
{
    public readonly List<(bool Shown, string Text)> Calls = new();
    public void ShowPickUpControls(bool canShow, string itemInfo) => Calls.Add((canShow, itemInfo));
}

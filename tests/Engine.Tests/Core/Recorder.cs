/*
 * Passes each lifecycle callback to Note, so that a test can check which calls came, and in what
 * order, by comparing the journal with an expected list.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "label.event".</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each instance starts with a list of its own; tests that compare order across objects assign
    /// the same list to several recorders.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    private void Note(string what) => Journal.Add($"{Label}.{what}");
    protected override void OnCreated() => Note("created");
    protected override void OnShown() => Note("shown");
    protected override void OnStarted() => Note("started");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnFrame() => Note("frame");
    protected override void OnAfterFrame() => Note("after");
    protected override void OnHidden() => Note("hidden");
    protected override void OnDestroyed() => Note("destroyed");
}

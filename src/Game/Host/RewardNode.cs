using Engine;

namespace Qorvin.Host;

/// <summary>
/// The object the host calls back: when a rewarded video has been watched to the end the host sends it the message
/// "RewardSuccess", which runs the host bridge's pending reward. It lives across scene loads, so the host reaches it
/// from every screen; its object's name (<see cref="ObjectName"/>) is shared with the host.
/// </summary>
public sealed class RewardNode : Behaviour
{
    public const string ObjectName = "RewardNode";

    /// <summary>A developer's reset: the Delete key wipes every saved value (progress, cash, settings) with no
    /// confirmation. Off unless a developer build asks for it.</summary>
    public bool allowDeveloperReset;

    protected override void OnStarted() => SceneObject.KeepAcrossLoads();

    [HostCallback]
    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }

    protected override void OnFrame()
    {
        if (allowDeveloperReset && Input.WasKeyPressed(Key.Delete))
        {
            Log.Warning("developer reset: every saved value deleted");
            Store.DeleteAll();
        }
    }
}

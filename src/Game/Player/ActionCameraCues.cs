using Engine;

namespace Qorvin.Player;

/// <summary>
/// On the action camera, beside its <see cref="SlomoCamera"/>: the points of the camera's animation that hide the
/// bullet and end the flight call these, and they pass the call to the effect (which lives apart from the camera,
/// so that it keeps running while the bullet and its camera are put away).
/// </summary>
public sealed class ActionCameraCues : Behaviour
{
    public RealisticBulletEffect? effect;

    public void Endup() => effect?.Endup();

    public void finalize() => effect?.finalize();
}

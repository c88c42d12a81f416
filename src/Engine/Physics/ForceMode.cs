namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (mass matters).</summary>
    Force = 0,
    /// <summary>An instant push in newton-seconds: velocity changes by impulse ÷ mass.</summary>
    Impulse = 1,
    /// <summary>An acceleration over the next physics step (mass ignored).</summary>
    Acceleration = 2,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 3,
}

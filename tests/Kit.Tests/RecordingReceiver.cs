using System.Numerics;
using Engine;

namespace Kit.Tests;

/// <summary>Records every call the kit makes on a hit receiver, in order, into a shared journal.</summary>
internal sealed class RecordingReceiver : Behaviour, IHitReceiver
{
    public string Label = "";
    public List<string> Journal = new();
    public readonly List<(float Amount, Vector3 Direction)> Damage = new();
    public int Alerts;

    public void ApplyDamage(float amount, Vector3 direction)
    {
        Damage.Add((amount, direction));
        Journal.Add($"{Label}.damage");
    }

    public void setAlerted()
    {
        Alerts++;
        Journal.Add($"{Label}.alert");
    }
}

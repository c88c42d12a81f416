namespace Qorvin.Data;

/// <summary>What a layout's marked object is (see <see cref="LayoutTarget"/>).</summary>
public enum LayoutTargetKind
{
    /// <summary>A fuel tank on its cradle: a few hits or one blast set it off, and its own blast harms whoever stands near.</summary>
    FuelTank,
    /// <summary>A radio mast with a dish near its top and a cabinet at its foot: hits on either bring it down.</summary>
    RadioMast,
}

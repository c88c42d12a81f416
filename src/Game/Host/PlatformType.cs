namespace Qorvin.Ads;

/// <summary>The phone platform an advertising set-up was made for (kept with the scene; the game does not read it).</summary>
public enum PlatformType
{
    Android = 0,
    iOS = 1,
}

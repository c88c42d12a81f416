using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>
/// The HUD's line under the targets for a contract: what counts (head shots only, one shot one kill), the time left
/// against the clock, or the silent contract's state — "Stay unseen", and the alarm's count-down in red while a
/// soldier is alerted; the convoy's health; the time left to hold and the wave, or the count-down of a player who
/// has left his post. Rewritten only when what it says changes (once a second at most for the clock).
/// </summary>
public sealed class ContractHud : Behaviour
{
    public static readonly Color Warning = Color.Rgb(240, 90, 70);
    public static readonly Color Calm = Color.Rgb(250, 206, 90);

    public TextLabel? Label;
    public ContractRules? Rules;
    public ConvoyRun? Convoy;
    public HoldWaves? Hold;
    /// <summary>The kills-left panel: a convoy or a hold is not won by kills, so it is put away for them.</summary>
    public SceneObject? Targets;
    private ContractKind _shownKind = (ContractKind)(-1);
    private int _shownSecond = int.MinValue;
    private int _textsVersion = -1;

    protected override void OnFrame()
    {
        if (Label == null || Rules == null) return;
        var kind = Rules.Kind;
        int second = kind switch
        {
            ContractKind.AgainstTheClock => (int)MathF.Ceiling(Rules.SecondsLeft),
            ContractKind.Silent => Rules.AlarmIn < 0f ? -1 : (int)MathF.Ceiling(Rules.AlarmIn),
            ContractKind.MarkedTarget => Rules.Officer?.FleeTo != null ? 1 : 0,
            ContractKind.Convoy => Convoy?.Vehicle is { } v ? (int)MathF.Ceiling(v.HealthShare * 100f) : -1,
            // The clock's second, the wave and the warning's second in one figure: any of them changes the line.
            ContractKind.Hold when Hold != null => ((int)MathF.Ceiling(Hold.SecondsLeft) * 64 + Hold.Wave) * 16 + (Hold.LeavingIn < 0f ? 0 : 1 + (int)MathF.Ceiling(Hold.LeavingIn)),
            ContractKind.Sabotage => SabotageLine.Shown(Runtime, Rules),
            _ => 0,
        };
        int version = LocalizationManager.For(Runtime).Version;
        if (kind == _shownKind && second == _shownSecond && version == _textsVersion) return;
        _shownKind = kind;
        _shownSecond = second;
        _textsVersion = version;
        Targets?.SetActive(kind is not (ContractKind.Convoy or ContractKind.Hold));
        Label.Color = Calm;
        switch (kind)
        {
            case ContractKind.None: Label.Text = ""; break;
            case ContractKind.HeadShotsOnly: Label.Text = Texts.Get(Runtime, "contract.hud.headshots"); break;
            case ContractKind.OneShotOneKill: Label.Text = Texts.Get(Runtime, "contract.hud.oneshot"); break;
            case ContractKind.MarkedTarget:
                bool running = Rules.Officer?.FleeTo != null;
                Label.Text = running ? Texts.Get(Runtime, "contract.hud.running") : Texts.Get(Runtime, "contract.hud.officer");
                if (running) Label.Color = Warning;
                break;
            case ContractKind.Sabotage:
                Label.Text = SabotageLine.Text(Runtime, Rules);
                if (SabotageLine.Hurry(Rules)) Label.Color = Warning;
                break;
            case ContractKind.AgainstTheClock:
                Label.Text = Texts.Format(Runtime, "contract.hud.clock", Debrief.LevelBests.Clock(MathF.Ceiling(Rules.SecondsLeft)));
                if (Rules.SecondsLeft <= 10f) Label.Color = Warning;
                break;
            case ContractKind.Convoy:
                float share = Convoy?.Vehicle?.HealthShare ?? 1f;
                Label.Text = Texts.Format(Runtime, "contract.hud.convoy", MathF.Ceiling(share * 100f).ToString("0", CultureInfo.InvariantCulture));
                if (share <= 0.3f) Label.Color = Warning;
                break;
            case ContractKind.Hold when Hold != null:
                if (Hold.LeavingIn >= 0f)
                {
                    Label.Text = Texts.Format(Runtime, "contract.hud.leaving", MathF.Ceiling(Hold.LeavingIn).ToString("0", CultureInfo.InvariantCulture));
                    Label.Color = Warning;
                }
                else
                    Label.Text = Texts.Format(Runtime, "contract.hud.hold", Debrief.LevelBests.Clock(MathF.Ceiling(Hold.SecondsLeft)),
                        Math.Max(1, Hold.Wave).ToString(CultureInfo.InvariantCulture), Hold.Waves.ToString(CultureInfo.InvariantCulture));
                break;
            case ContractKind.Silent:
                if (Rules.AlarmIn < 0f) Label.Text = Texts.Get(Runtime, "contract.hud.silent");
                else
                {
                    Label.Text = Texts.Format(Runtime, "contract.hud.alarm", MathF.Ceiling(Rules.AlarmIn).ToString("0", CultureInfo.InvariantCulture));
                    Label.Color = Warning;
                }
                break;
        }
    }
}

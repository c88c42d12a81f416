/*
 * Turns the figures of the scene's `LevelDebrief` into label text each time the panel is shown.
 * `OnShown` fetches that recorder and the decided result, then fills the summary, the figure
 * cards, the best line and the enemy columns in one pass. It only reads: the counts come from the
 * recorder and the records from the store through `LevelBests`, which also formats most figures.
 * Nothing is refreshed while the panel stays up, so a later change shows only at the next showing.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Qorvin.Flow;
using Qorvin.Host;

namespace Qorvin.Debrief;

/// <summary>
/// The debrief under a result panel: what the level's <see cref="LevelDebrief"/> counted, and on the completion
/// panel the level's best line, marked "new best" where this run beat it. Filled each time the panel is shown; the
/// records were saved with the result, which says which of them this run set.
/// </summary>
public sealed class DebriefPanel : Behaviour
{
    /// <summary>True on the completion panel: only a completed level can set a record.</summary>
    public bool Completed;
    public TextLabel? SummaryTxt;
    /// <summary>The headline figures, each on its own card: time, accuracy, head shots, longest kill and kills.</summary>
    public TextLabel[] FigureTxt = Array.Empty<TextLabel>();
    public TextLabel? BestTxt;
    /// <summary>The enemy list, spread over these columns in turn.</summary>
    public TextLabel[] EnemyColumns = Array.Empty<TextLabel>();

    /// <summary>
    /// Which records this run set, taken from the result in `OnShown` before `BestLine` reads it;
    /// the default value marks none.
    /// </summary>
    private LevelRecords _newBest;

    protected override void OnShown()
    {
        // With no recorder in the scene the panel returns here, and every label keeps the text it
        // had.
        var d = LevelDebrief.Of(Runtime);
        if (d == null) return;
        var result = GameManager.instance?.Result;
        // Without a decided result the level comes from the saved selection, and no record is
        // marked as new.
        int level = result?.Level ?? SavedProgress.SelectedLevel(Store, int.MaxValue);
        _newBest = result?.NewBest ?? default;
        if (SummaryTxt != null) SummaryTxt.Text = Summary(d);
        FillFigures(d);
        // A contract keeps no records: its number is no campaign level's, whose best line it would show.
        if (BestTxt != null) BestTxt.Text = Completed && (result?.Mission ?? 0) == 0 ? BestLine(level) : "";
        FillEnemies(d);
    }

    /// <summary>
    /// One text in two lines: the counts up to damage taken, then the longest kill, the flown shot
    /// and the kills by weapon.
    /// </summary>
    private string Summary(LevelDebrief d)
    {
        var b = new StringBuilder();
        b.Append(Texts.Get(Runtime, "debrief.time")).Append(' ').Append(LevelBests.Clock(d.TimeTaken)).Append("    ");
        b.Append(Texts.Get(Runtime, "debrief.shots")).Append(' ').Append(d.ShotsFired).Append("    ");
        b.Append(Texts.Get(Runtime, "debrief.hits")).Append(' ').Append(d.ShotsHit).Append(" (").Append(LevelBests.Percent(d.Accuracy)).Append(")    ");
        b.Append(Texts.Get(Runtime, "debrief.heads")).Append(' ').Append(d.HeadShots).Append("    ");
        b.Append(Texts.Get(Runtime, "debrief.grenades")).Append(' ').Append(d.GrenadesThrown).Append("    ");
        b.Append(Texts.Get(Runtime, "debrief.damage")).Append(' ').Append(MathF.Round(d.DamageTaken).ToString("0", CultureInfo.InvariantCulture)).Append('\n');
        // With no kill the distance is still 0, so a dash stands in for a misleading "0 m".
        b.Append(Texts.Get(Runtime, "debrief.longest")).Append(' ').Append(d.Kills > 0 ? LevelBests.Metres(d.LongestKill) : "-").Append("    ");
        // `LongestFlownShot` stays 0 until a flown bullet strikes an enemy, which leaves this part
        // out. The drift is negative to the left; its sign is dropped, so the text gives the
        // amount and not the side.
        if (d.LongestFlownShot > 0f) b.Append(Texts.Format(Runtime, "debrief.hold", LevelBests.Metres(d.LongestFlownShot), Centimetres(d.LongestShotDrop), Centimetres(MathF.Abs(d.LongestShotDrift)))).Append("    ");
        b.Append(Texts.Get(Runtime, "debrief.kills")).Append(' ');
        if (d.WeaponCount == 0) b.Append('0');
        for (int i = 0; i < d.WeaponCount; i++)
        {
            var (name, kills) = d.KillsWith(i);
            if (i > 0) b.Append(",  ");
            b.Append(name).Append(' ').Append(kills);
        }
        return b.ToString();
    }

    /// <summary>
    /// A label's place in the array picks its figure, so reordering the array moves the figures;
    /// labels past the fifth are blanked. Accuracy is 0 when nothing was fired, hence the dash.
    /// </summary>
    private void FillFigures(LevelDebrief d)
    {
        for (int f = 0; f < FigureTxt.Length; f++)
            FigureTxt[f].Text = f switch
            {
                0 => LevelBests.Clock(d.TimeTaken),
                1 => d.ShotsFired > 0 ? LevelBests.Percent(d.Accuracy) : "-",
                2 => d.HeadShots.ToString(CultureInfo.InvariantCulture),
                3 => d.Kills > 0 ? LevelBests.Metres(d.LongestKill) : "-",
                4 => d.Kills.ToString(CultureInfo.InvariantCulture),
                _ => "",
            };
    }

    /// <summary>
    /// Whole centimetres without the unit: 0.234 m gives "23".
    /// </summary>
    private static string Centimetres(float metres) => MathF.Round(metres * 100f).ToString("0", CultureInfo.InvariantCulture);

    private string BestLine(int level)
    {
        // A null record prints as a dash. The star follows the run's own flags, and its legend is
        // added only when at least one is set.
        var (time, accuracy, shot) = LevelBests.Of(Store, level);
        var b = new StringBuilder(Texts.Get(Runtime, "debrief.best")).Append(":  ");
        b.Append(time is { } t ? LevelBests.Clock(t) : "-").Append(_newBest.Time ? " *" : "").Append("   ");
        b.Append(accuracy is { } a ? LevelBests.Percent(a) : "-").Append(_newBest.Accuracy ? " *" : "").Append("   ");
        b.Append(shot is { } s ? LevelBests.Metres(s) : "-").Append(_newBest.Shot ? " *" : "");
        if (_newBest.Any) b.Append("   * ").Append(Texts.Get(Runtime, "debrief.newbest"));
        return b.ToString();
    }

    private void FillEnemies(LevelDebrief d)
    {
        int columns = EnemyColumns.Length;
        if (columns == 0) return;
        var parts = new StringBuilder[columns];
        for (int c = 0; c < columns; c++) parts[c] = new StringBuilder();
        // Rounded up so that the columns hold every soldier: 7 soldiers in 3 columns give (7 + 2)
        // / 3 = 3, so they take 3, 3 and 1. Each column is filled before the next, and the last
        // ones may stay empty.
        int perColumn = (d.Alerts.Count + columns - 1) / columns;
        for (int i = 0; i < d.Alerts.Count; i++)
        {
            var a = d.Alerts[i];
            var b = parts[perColumn > 0 ? i / perColumn : 0];
            if (b.Length > 0) b.Append('\n');
            b.Append('#').Append(a.Soldier).Append("  ").Append(Cause(a));
            // A soldier never alerted has no alert time; its `At` of 0 would read as "0:00".
            if (a.Cause != AlertCause.None) b.Append(' ').Append(LevelBests.Clock(a.At));
            if (a.Killed) b.Append("  ").Append(Texts.Get(Runtime, "debrief.down"));
        }
        // Columns without soldiers are written too, which clears text left from an earlier
        // showing.
        for (int c = 0; c < columns; c++) EnemyColumns[c].Text = parts[c].ToString();
    }

    /// <summary>
    /// The case with a distance must stand before the plain `SawPlayer` one, which would otherwise
    /// take it. A sighting reported without a distance has 0 and gets the plain text; `None` falls
    /// to the last case.
    /// </summary>
    private string Cause(in EnemyAlert a) => a.Cause switch
    {
        AlertCause.SawPlayer when a.Distance > 0f => Texts.Format(Runtime, "debrief.cause.sawat", MathF.Round(a.Distance).ToString("0", CultureInfo.InvariantCulture)),
        AlertCause.SawPlayer => Texts.Get(Runtime, "debrief.cause.saw"),
        AlertCause.HeardRifle => Texts.Get(Runtime, "debrief.cause.rifle"),
        AlertCause.HeardPistol => Texts.Get(Runtime, "debrief.cause.pistol"),
        AlertCause.HeardGunfire => Texts.Get(Runtime, "debrief.cause.gunfire"),
        AlertCause.HeardFootsteps => Texts.Get(Runtime, "debrief.cause.footsteps"),
        AlertCause.FoundBody => Texts.Get(Runtime, "debrief.cause.body"),
        AlertCause.ToldByComrade => Texts.Get(Runtime, "debrief.cause.comrade"),
        AlertCause.ShotAt => Texts.Get(Runtime, "debrief.cause.shot"),
        AlertCause.HeardImpact => Texts.Get(Runtime, "debrief.cause.impact"),
        AlertCause.HeardBlast => Texts.Get(Runtime, "debrief.cause.blast"),
        AlertCause.DetectionVolume => Texts.Get(Runtime, "debrief.cause.volume"),
        AlertCause.OnGuard => Texts.Get(Runtime, "debrief.cause.guard"),
        _ => Texts.Get(Runtime, "debrief.cause.none"),
    };
}

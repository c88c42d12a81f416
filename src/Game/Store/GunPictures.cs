using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Player;

namespace Qorvin.Store;

/// <summary>
/// The turning pictures of what the store and the level's shop sell, made from the first-person models the player
/// holds (<see cref="WeaponModels"/>), without the hands and sleeves: a gun on its own, three grenades in a row, and
/// the all-guns pack as its guns fanned out. A picture is made once per run and size and kept with the run's other
/// state, so the desktop draws its poses once.
/// </summary>
public static class GunPictures
{
    /// <summary>Poses of a turn: about four degrees apart, blended between.</summary>
    public const int Steps = 12;

    /// <summary>The parts of a first-person model that are the player's hands and arms, not the weapon.</summary>
    private static readonly string[] BodyWords = { "hand", "finger", "thumb", "knuckle", "fist", "cuff", "arm", "sleeve", "glove", "wrist", "palm", "elbow" };

    /// <summary>Whether a part of a first-person model belongs to the weapon (rather than to the hands holding it).</summary>
    public static bool IsWeaponPart(SceneObject part)
    {
        foreach (var word in BodyWords)
            if (part.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    /// <summary>The picture of the store's item <paramref name="position"/> (its catalogue place, 0 to 6) at
    /// <paramref name="width"/> × <paramref name="height"/> pixels, made in <paramref name="scene"/> the first time.</summary>
    public static Picture For(Scene scene, int position, int width, int height)
    {
        var kept = GameSingletons.Current.ItemPictures;
        if (kept.TryGetValue((position, width, height), out var picture)) return picture;
        float aspect = (float)width / height;
        var model = position switch
        {
            5 => new PictureModel(Row(Parts(scene, WeaponModelStyle.Grenade), 3, 0.085f), aspect, Steps),
            6 => new PictureModel(Fan(scene), aspect, Steps, swing: 16f),
            _ => new PictureModel(Parts(scene, StyleOf(position)), aspect, Steps),
        };
        picture = Picture.FromModel("item " + StoreUIManager.ItemIds[Math.Clamp(position, 0, StoreUIManager.ItemIds.Length - 1)], width, height, model);
        kept[(position, width, height)] = picture;
        return picture;
    }

    /// <summary>The model a store gun is held as: the catalogue's gun of that place.</summary>
    public static WeaponModelStyle StyleOf(int position) => position switch
    {
        0 => PlayerLoadout.StatsOf(PlayerLoadout.MP5).Style,
        1 => PlayerLoadout.StatsOf(PlayerLoadout.Shotgun).Style,
        2 => PlayerLoadout.StatsOf(PlayerLoadout.M4Rifle).Style,
        3 => PlayerLoadout.StatsOf(PlayerLoadout.AK47).Style,
        4 => PlayerLoadout.StatsOf(PlayerLoadout.SniperRifle).Style,
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, "Only the store's first five items are guns."),
    };

    /// <summary>The weapon parts of a first-person model, as it hangs from its weapon's object: built on a hidden object
    /// (nothing of it is shown or joins the player's weapons) and removed again.</summary>
    public static List<PicturePart> Parts(Scene scene, WeaponModelStyle style)
    {
        var holder = scene.CreateObject("Picture model " + style);
        holder.SetActive(false);
        try
        {
            var weapon = holder.AddComponent<Weapon>();
            WeaponModels.Build(weapon, style);
            var renderers = new List<MeshRenderer>();
            holder.GetComponentsInChildren(renderers, includeInactive: true);
            var toHolder = holder.Transform.WorldToLocal;
            var parts = new List<PicturePart>();
            foreach (var r in renderers)
            {
                bool weaponPart = true;
                for (var t = r.SceneObject.Transform; t != null && t != holder.Transform; t = t.Parent)
                    if (!IsWeaponPart(t.SceneObject)) { weaponPart = false; break; }
                if (weaponPart) parts.Add(new PicturePart(r.Mesh, r.SceneObject.Transform.LocalToWorld * toHolder, r.Color, r.Texture, r.TextureScale));
            }
            if (parts.Count == 0) throw new InvalidOperationException($"The {style} model has no parts but hands.");
            return parts;
        }
        finally
        {
            holder.Destroy();
        }
    }

    /// <summary><paramref name="count"/> copies of a model side by side along the picture, <paramref name="gap"/> apart.</summary>
    private static List<PicturePart> Row(List<PicturePart> parts, int count, float gap)
    {
        var row = new List<PicturePart>();
        var centre = Centre(parts);
        for (int i = 0; i < count; i++)
        {
            var shift = Matrix4x4.CreateTranslation(-centre + new Vector3(0, 0, (i - (count - 1) * 0.5f) * gap));
            foreach (var p in parts) row.Add(p with { Pose = p.Pose * shift });
        }
        return row;
    }

    /// <summary>The pack: every gun of the store and the carbine, fanned out like cards from their grips, the longest at
    /// the back.</summary>
    private static List<PicturePart> Fan(Scene scene)
    {
        WeaponModelStyle[] styles =
        {
            PlayerLoadout.StatsOf(PlayerLoadout.SniperRifle).Style, PlayerLoadout.StatsOf(PlayerLoadout.AK47).Style,
            PlayerLoadout.StatsOf(PlayerLoadout.M4Rifle).Style, PlayerLoadout.StatsOf(PlayerLoadout.Shotgun).Style,
            PlayerLoadout.StatsOf(PlayerLoadout.Carbine).Style, PlayerLoadout.StatsOf(PlayerLoadout.MP5).Style,
        };
        var fan = new List<PicturePart>();
        for (int i = 0; i < styles.Length; i++)
        {
            var parts = Parts(scene, styles[i]);
            var centre = Centre(parts);
            // Turned about the axis towards the camera (+X), from 35 degrees up to 15 down, each a little nearer.
            float angle = (35f - i * 10f) * MathF.PI / 180f;
            var place = Matrix4x4.CreateTranslation(-centre + new Vector3(0, 0, -0.1f))
                * Matrix4x4.CreateRotationX(angle)
                * Matrix4x4.CreateTranslation(new Vector3(i * 0.07f, 0, 0));
            foreach (var p in parts) fan.Add(p with { Pose = p.Pose * place });
        }
        return fan;
    }

    private static Vector3 Centre(List<PicturePart> parts)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in parts)
        {
            var at = p.Pose.Translation;
            min = Vector3.Min(min, at); max = Vector3.Max(max, at);
        }
        return (min + max) * 0.5f;
    }
}

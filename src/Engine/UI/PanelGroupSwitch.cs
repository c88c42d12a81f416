namespace Engine.UI;

/// <summary>
/// One of several panel groups up at a time: <see cref="Open"/> hides every other group of the list at once and
/// starts the named one fading in; <see cref="Update"/> raises its opacity each frame, never past 1, and once it is
/// fully shown makes it interactable and input-blocking. A screen with pages or submenus keeps one and calls both.
/// </summary>
public sealed class PanelGroupSwitch
{
    /// <summary>The group being faded in or last shown; null before the first <see cref="Open"/> that matched.</summary>
    public PanelGroup? Current { get; private set; }

    /// <summary>True from an <see cref="Open"/> that matched until <see cref="Current"/> is fully shown.</summary>
    public bool Fading { get; private set; }

    /// <summary>Every group of <paramref name="groups"/> whose object is not named <paramref name="name"/> is hidden;
    /// the one that is (the last, should several be) becomes current and starts fading in. With none of that name the
    /// current group and its fade are left as they were. True when one matched.</summary>
    public bool Open(PanelGroup[] groups, string name)
    {
        bool found = false;
        for (int i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            if (group.SceneObject.Name == name)
            {
                Current = group;
                Fading = true;
                found = true;
            }
            else group.Hide();
        }
        return found;
    }

    /// <summary>One frame of the fade: opacity up by <paramref name="speed"/> × <paramref name="deltaTime"/>; on the first
    /// frame it is already 1, the group takes input and the fade ends.</summary>
    public void Update(float speed, float deltaTime)
    {
        var group = Current;
        if (!Fading || group == null) return;
        if (group.Opacity != 1f)
        {
            group.Opacity = MathF.Min(1f, group.Opacity + speed * deltaTime);
            return;
        }
        group.Interactable = true;
        group.BlocksInput = true;
        Fading = false;
    }
}

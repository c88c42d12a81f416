using Engine;
using Qorvin.Data;

namespace Bench;

/// <summary>The shipped layout with the most soldiers: where a fight costs the most.</summary>
public static class BusiestLayout
{
    public static (int Index, int Soldiers) Find()
    {
        int busiest = 0, most = 0;
        using var probe = new Runtime();
        var layouts = LevelLayoutFile.LoadAll(probe.Resources);
        for (int i = 0; i < layouts.Count; i++)
            if (layouts[i].Enemies.Count > most) { most = layouts[i].Enemies.Count; busiest = i; }
        return (busiest, most);
    }
}

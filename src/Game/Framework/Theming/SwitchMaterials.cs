/*
 * Search fills data with one entry per distinct material name under this object, each with To
 * unset. Once To values are assigned, Switch replaces the matching materials in the same
 * renderers. Both steps match by Name, not by reference.
 */
namespace Cannonfall.Game.Framework.Theming;

/// <summary>Content tool: lists the materials under an object, then swaps them by name for others.</summary>
public class SwitchMaterials : Behaviour
{
    public class Data
    {
        public Material? From;
        public Material? To;
    }

    public List<Data> data = new();

    public void Search()
    {
        // Starting over also discards To values already assigned.
        data.Clear();
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
            foreach (var m in r.SharedMaterials)
                if (m is not null && !MaterialExist(m)) data.Add(new Data { From = m });
    }

    public bool MaterialExist(Material m)
    {
        foreach (var d in data) if (d.From is not null && d.From.Name == m.Name) return true;
        return false;
    }

    public void Switch()
    {
        if (data.Count == 0) return;
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Slots keep their positions, empty ones stay null, and the edited array is assigned
            // back to the renderer.
            var mats = r.SharedMaterials;
            for (int i = 0; i < mats.Length; i++) mats[i] = mats[i] is { } m ? GetMaterial(m) : null;
            r.SharedMaterials = mats;
        }
    }

    public Material GetMaterial(Material m)
    {
        // An entry without a To is passed over, so its material stays as it is.
        foreach (var d in data)
            if (d.From is not null && d.From.Name == m.Name && d.To is not null) return d.To;
        return m;
    }
}

using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>
/// Puts the colour material of its side into one material slot of the renderer on its object.
/// Every frame it first hands the renderer its own copy of the list and only then loads the
/// colour into that copy, so a new colour reaches the renderer one frame after it is chosen.
/// </summary>
public abstract class MaterialSwitcher<TRenderer> : GameBehaviour where TRenderer : RendererBase
{
    /// <summary>The renderer of its kind on the same object, found when the component starts.</summary>
    public TRenderer? ren;

    /// <summary>The component's own copy of the renderer's material list, taken when it starts.</summary>
    public List<Material?> mat = new();

    /// <summary>The slot that takes the colour.</summary>
    public int NumberMaterialChangeInt;

    /// <summary>The colour number of this switcher's side.</summary>
    protected abstract int ColourNumber { get; }

    protected override void Start()
    {
        ren = GetComponent<TRenderer>();
        if (ren is not null) mat = new List<Material?>(ren.Materials);
    }

    protected override void Update()
    {
        if (ren is null) return;
        // The renderer keeps its own list object; only its entries are replaced (no garbage per frame).
        var list = ren.Materials;
        list.Clear();
        list.AddRange(mat);
        var path = RoosterColours.PathOf(ColourNumber);
        if (path is null) return;
        // A slot the list does not have takes nothing.
        if (NumberMaterialChangeInt < 0 || NumberMaterialChangeInt >= mat.Count) return;
        mat[NumberMaterialChangeInt] = Resources.Load<Material>(path);
    }
}

/// <summary>The player's colour on a mesh.</summary>
public sealed class MeshRendererMe : MaterialSwitcher<MeshRenderer>
{
    protected override int ColourNumber => State.Panel.NumberChoiceInt;
}

/// <summary>The enemy's colour on a mesh.</summary>
public sealed class MeshRendererEMe : MaterialSwitcher<MeshRenderer>
{
    protected override int ColourNumber => State.Panel.NumberChoiceEnemyInt;
}

/// <summary>The player's colour on a skinned mesh.</summary>
public sealed class SkinnedMeshRendererMe : MaterialSwitcher<SkinnedMeshRenderer>
{
    protected override int ColourNumber => State.Panel.NumberChoiceInt;
}

/// <summary>The enemy's colour on a skinned mesh.</summary>
public sealed class SkinnedMeshRendererEMe : MaterialSwitcher<SkinnedMeshRenderer>
{
    protected override int ColourNumber => State.Panel.NumberChoiceEnemyInt;
}

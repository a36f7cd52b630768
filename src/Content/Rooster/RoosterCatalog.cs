/*
 * Binds each rooster asset path to a factory that builds the asset, so other code can ask the
 * registry for it by path. Register is the entry point and needs to run before these paths are
 * loaded. The path helpers give registration and lookup the same string. Material factories fetch
 * their textures back through the same registry, while SpellRing is the one mesh built here by
 * hand.
 */
using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>The roosters: model, clips, breeds, colour materials and portraits, registered by path.</summary>
public static class RoosterCatalog
{
    public const string ClipsPath = "Rooster/Clips";
    public const string CombClipsPath = "Rooster/CombClips";
    public const string CombMeshPath = "Meshes/Rooster/Comb";
    public const string CombMaterialPath = "Materials/Rooster/Comb";
    public const string BarePath = "Materials/Rooster/Bare";
    public const string SpurMaterialPath = "Materials/Rooster/Spur";
    public const string SpellRingMeshPath = "Meshes/Rooster/LinhKeRing";
    public const string SpellRingMaterialPath = "Materials/Rooster/LinhKeRing";
    public const string BodyTexturePath = "Textures/Rooster/Body";
    public const string BareTexturePath = "Textures/Rooster/Bare";

    /// <summary>
    /// The number is the zero-based index Register counts with, not breed.Number: the first breed's
    /// skin is "Meshes/Rooster/Skin0".
    /// </summary>
    public static string SkinPath(int breed) => "Meshes/Rooster/Skin" + breed;
    public static string BreedMaterialPath(int breed) => "Materials/Rooster/Breed" + breed;
    /// <summary>
    /// The enum member's name becomes the end of the path, so renaming a FeatherPattern member
    /// changes the path too.
    /// </summary>
    public static string FeatherTexturePath(FeatherPattern p) => "Textures/Rooster/Feather" + p;
    public static string WingPath(bool right) => "Meshes/Rooster/Wing" + (right ? "R" : "L");
    public static string SpurPath(bool right) => "Meshes/Rooster/Spur" + (right ? "R" : "L");
    public static string SpurStubPath(bool right) => "Meshes/Rooster/SpurStub" + (right ? "R" : "L");

    public static void Register(AssetRegistry assets)
    {
        assets.Register(BodyTexturePath, () => RoosterTextures.BodyFeathers());
        assets.Register(BareTexturePath, () => RoosterTextures.Bare());
        foreach (var p in Enum.GetValues<FeatherPattern>())
            assets.Register(FeatherTexturePath(p), () => RoosterTextures.Feather(p));

        for (int c = 1; c <= 5; c++)
        {
            // A for loop has one variable shared by its lambdas, so without this copy a factory
            // run after the loop would see c as 6.
            int colour = c;
            // Colours count from 1 but Paths from 0, so colour 1 takes Paths[0] and Paths needs at
            // least five entries.
            assets.Register(RoosterColours.Paths[c - 1], () => RoosterColours.Create(colour, Texture(assets, BodyTexturePath)));
        }

        for (int n = 0; n < RoosterBreeds.Count; n++)
        {
            var breed = RoosterBreeds.Get(n);
            assets.Register(SkinPath(n), () => RoosterMeshes.Skin(breed));
            // The path carries the index n, while the material's own name carries breed.Number.
            // The texture is looked up by pattern, so breeds with the same pattern ask for the
            // same path.
            assets.Register(BreedMaterialPath(n), () => new Material("RoosterBreed" + breed.Number)
            {
                Texture = Texture(assets, FeatherTexturePath(breed.Pattern)),
                Specular = 0.45f,
            });
        }
        assets.Register(BarePath, () => new Material("RoosterBare") { Texture = Texture(assets, BareTexturePath), Specular = 0.3f });
        assets.Register(CombMaterialPath, () => new Material("RoosterComb") { Texture = Texture(assets, BareTexturePath), Specular = 0.4f });
        assets.Register(SpurMaterialPath, () => new Material("RoosterSpur") { Specular = 0.6f });
        assets.Register(SpellRingMaterialPath, () => new Material("LinhKeRing")
        {
            Color = new Color(1f, 0.86f, 0.42f, 0.5f),
            Emission = new Color(0.35f, 0.28f, 0.08f),
            Unlit = true,
            Transparent = true,
            DoubleSided = true,
        });

        foreach (bool right in new[] { true, false })
        {
            bool r = right;
            assets.Register(WingPath(r), () => RoosterWing.Build(r));
            assets.Register(SpurPath(r), () => RoosterMeshes.Spur(r, "RoosterSpur" + (r ? "R" : "L")));
            assets.Register(SpurStubPath(r), () => RoosterMeshes.SpurStub(r, "RoosterSpurStub" + (r ? "R" : "L")));
        }
        assets.Register(CombMeshPath, () => CombModel.Mesh());
        // The ring's outer edge is the radius of the first Spell volume; First throws when the
        // factory runs if there is none.
        assets.Register(SpellRingMeshPath, () => SpellRing(RoosterVolumes.All.First(v => v.Role == VolumeRole.Spell).Radius));

        assets.Register(ClipsPath, () => new ClipLibrary(RoosterClips.Build()));
        // Range takes a start and a count, so this builds clips 1 to 10 inclusive.
        assets.Register(CombClipsPath, () => new ClipLibrary(Enumerable.Range(1, 10).Select(CombModel.Clip).ToArray()));

        RoosterPortraits.Register(assets);
    }

    static Picture? Texture(AssetRegistry assets, string path) => assets.Load<Picture>(path);

    /// <summary>A flat ring on the floor, fading at both edges.</summary>
    static Mesh SpellRing(float radius)
    {
        var b = new MeshBuilder();
        const int segments = 64;
        // Only the middle circle is opaque, and it lies nearer the rim: a radius of 3 gives
        // circles at 2.1, 2.75 and 3. A radius under 0.9 would make the inner one negative.
        float[] radii = [radius - 0.9f, radius - 0.25f, radius];
        float[] alpha = [0f, 1f, 0f];
        // The <= adds a 65th column on top of the first, so u can end at 1 instead of running back
        // to 0 across the last segment.
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int k = 0; k < radii.Length; k++)
                b.Vertex(dir * radii[k], Vector3.UnitY, new Vector2(s / (float)segments, k / 2f), new Color(1, 1, 1, alpha[k]));
        }
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < radii.Length - 1; k++)
            {
                // Relies on vertices being added column by column, three to a column. For s = 1, k
                // = 1 the quad joins 4 and 5 to 7 and 8 in the next column.
                int i0 = s * radii.Length + k, i1 = i0 + 1, j0 = i0 + radii.Length, j1 = j0 + 1;
                b.Quad(i0, j0, j1, i1);
            }
        }
        return b.Build("LinhKeRing");
    }
}

using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// One picture of a contact sheet and the label written under it. A silhouette cell is taken
/// over a clear backdrop and shown as the rooster's outline only, dark on light, so builds can
/// be compared by shape alone.
/// </summary>
public sealed record GalleryCell(string Label, PictureShot Shot, bool Silhouette = false);

/// <summary>A contact sheet: pictures laid out in rows of a number of columns.</summary>
public sealed record GallerySheet(string Name, int Columns, IReadOnlyList<GalleryCell> Cells);

/// <summary>
/// The review sheets of the rooster, as pictures for a studio to take: every clip at four
/// moments of its length, the moves that read least well from the side seen from other sides,
/// every breed in every colour, the ten breeds side by side in colour and
/// in silhouette, the ten combs and the portraits. The host takes each shot, lays the cells out
/// and writes the sheets.
/// </summary>
public static class RoosterGallery
{
    public const int CellSize = 256;

    public static IReadOnlyList<GallerySheet> Sheets(AssetRegistry assets)
    {
        var sheets = new List<GallerySheet>();
        // Clips, six to a sheet, each row one clip at 0, 1/4, 1/2 and 3/4 of its length (and,
        // for the stands, which the game plays too slowly to move much, of a breath).
        var designs = RoosterClips.All;
        for (int first = 0; first < designs.Count; first += 6)
        {
            var cells = new List<GalleryCell>();
            foreach (var d in designs.Skip(first).Take(6))
            {
                for (int i = 0; i < 4; i++)
                {
                    float t = d.Length * i / 4f;
                    cells.Add(new GalleryCell($"{d.Name} {t:0.00}/{d.Length:0.00} s {d.Wrap} - {d.Gloss}", Side(assets, 0, 5, d.Name, t, d.ShownHeight, d.Breath > 0f ? i / 4f : 0f)));
                }
            }
            sheets.Add(new GallerySheet($"clips-{first / 6 + 1}", 4, cells));
        }
        sheets.Add(Views(assets));
        // Every breed in every colour.
        var breeds = new List<GalleryCell>();
        foreach (var b in RoosterBreeds.All)
            for (int c = 1; c <= 5; c++)
                breeds.Add(new GalleryCell($"{b.Number} {b.PictureName} / {RoosterColours.Paths[c - 1]}", Side(assets, b.Number, c, "GaDungQuanSat", 0f, 0f)));
        sheets.Add(new GallerySheet("breeds", 5, breeds));
        // The ten breeds side by side at one scale, standing watch: in colour, then as outlines.
        var lineup = new List<GalleryCell>();
        for (int n = 1; n < RoosterBreeds.Count; n++)
            lineup.Add(new GalleryCell($"{n} {RoosterBreeds.Get(n).PictureName}", Side(assets, n, RoosterBreeds.Get(n).PortraitColour, "GaDungQuanSat", 0f, 0f)));
        for (int n = 1; n < RoosterBreeds.Count; n++)
            lineup.Add(new GalleryCell($"{n} {RoosterBreeds.Get(n).PictureName} (outline)", Outline(assets, n), Silhouette: true));
        sheets.Add(new GallerySheet("lineup", RoosterBreeds.Count - 1, lineup));
        // The combs, close on the head.
        var combs = new List<GalleryCell>();
        for (int n = 1; n <= 10; n++)
            combs.Add(new GalleryCell($"{CombModel.ClipNames[n - 1]} ({RoosterBreeds.Get(n).DisplayName})", Head(assets, n)));
        sheets.Add(new GallerySheet("combs", 5, combs));
        // The portraits and previews under their asset paths.
        var portraits = new List<GalleryCell>();
        foreach (var b in RoosterBreeds.All)
            portraits.Add(new GalleryCell("Images/" + b.PictureName, RoosterPortraits.BreedShot(assets, b.Number, b.PictureName)));
        for (int c = 1; c <= 5; c++)
            foreach (bool player in new[] { true, false })
                portraits.Add(new GalleryCell("Images/" + RoosterColours.PreviewName(player, c), RoosterPortraits.PreviewShot(assets, player, c)));
        sheets.Add(new GallerySheet("portraits", 6, portraits));
        return sheets;
    }

    /// <summary>
    /// The moves that read least well away from the side, and the ones that are small in a
    /// still: the whirl and the bracing wall from in front and three-quarters on, the frozen
    /// shiver frame by frame as the game plays it, the standing watch through one breath.
    /// </summary>
    static GallerySheet Views(AssetRegistry assets)
    {
        var cells = new List<GalleryCell>();
        var whirl = RoosterClips.Design("LinhKe")!;
        for (int i = 0; i < 4; i++)
        {
            // Turned against the whirl's own turn, so each moment is seen from straight in front.
            float t = whirl.Length * i / 4f;
            cells.Add(new GalleryCell($"in front: LinhKe {t:0.00} s", Posed(assets, "LinhKe", t, 180f - 360f * i / 4f, whirl.ShownHeight)));
        }
        foreach (float heading in (float[])[150f, 120f, 45f, 0f])
            cells.Add(new GalleryCell($"turned {heading:0}: LinhKe 0.00 s", Posed(assets, "LinhKe", 0f, heading, whirl.ShownHeight)));
        var brace = RoosterClips.Design("GaHungCua")!;
        for (int i = 0; i < 4; i++)
        {
            float t = brace.Length * i / 4f;
            cells.Add(new GalleryCell($"in front: GaHungCua {t:0.00} s, black", Posed(assets, "GaHungCua", t, 180f, 0f, colour: 2)));
        }
        foreach (float heading in (float[])[150f, 120f, 60f, 0f])
            cells.Add(new GalleryCell($"turned {heading:0}: GaHungCua 0.60 s, red", Posed(assets, "GaHungCua", 0.6f, heading, 0f, colour: 5)));
        // Played at 1: consecutive frames of a sixty-frame freeze.
        for (int f = 0; f < 4; f++)
            cells.Add(new GalleryCell($"side: GaDongBang frame {f} of its freeze", Posed(assets, "GaDongBang", f / 60f, 90f, 0f)));
        for (int f = 0; f < 4; f++)
            cells.Add(new GalleryCell($"in front: GaDongBang frame {f} of its freeze", Posed(assets, "GaDongBang", f / 60f, 180f, 0f)));
        for (int i = 0; i < 4; i++)
            cells.Add(new GalleryCell($"side: GaDungQuanSat at {i}/4 of a breath", Posed(assets, "GaDungQuanSat", 0f, 90f, 0f, i / 4f)));
        return new GallerySheet("views", 4, cells);
    }

    /// <summary>The rooster at a moment of a clip and of its breath, turned to a heading (90 is side on, facing right; 180 faces the camera).</summary>
    static PictureShot Posed(AssetRegistry assets, string clip, float time, float heading, float height, float breathPhase = 0f, int colour = 1) => new()
    {
        Name = $"{clip} {time:0.00} {heading:0}",
        Width = CellSize,
        Height = CellSize,
        Build = rt => RoosterPortraits.Stage(rt, assets, 6, colour, clip, time, heading, breathPhase: breathPhase),
        CameraPosition = new Vector3(-0.3f, 2.6f + height, -13f),
        CameraTarget = new Vector3(-0.3f, 2.0f + height, 0f),
        FieldOfView = 30f,
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.65f, 0.65f)),
    };

    /// <summary>The rooster side on at a moment of a clip, the camera following it into the air.</summary>
    static PictureShot Side(AssetRegistry assets, int breed, int colour, string clip, float time, float height, float breathPhase = 0f) => new()
    {
        Name = $"{clip} {time:0.00}",
        Width = CellSize,
        Height = CellSize,
        Build = rt => RoosterPortraits.Stage(rt, assets, breed, colour, clip, time, 90f, breathPhase: breathPhase),
        CameraPosition = new Vector3(-0.3f, 2.6f + height, -13f),
        CameraTarget = new Vector3(-0.3f, 2.0f + height, 0f),
        FieldOfView = 30f,
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.65f, 0.65f)),
    };

    /// <summary>A breed standing watch side on, alone over a clear backdrop with no floor or shadow: its outline.</summary>
    static PictureShot Outline(AssetRegistry assets, int breed) => new()
    {
        Name = $"Outline {breed}",
        Width = CellSize,
        Height = CellSize,
        Build = rt => RoosterPortraits.Stage(rt, assets, breed, RoosterBreeds.Get(breed).PortraitColour, "GaDungQuanSat", 0f, 90f, floor: false),
        CameraPosition = new Vector3(-0.3f, 2.6f, -13f),
        CameraTarget = new Vector3(-0.3f, 2.0f, 0f),
        FieldOfView = 30f,
        BackgroundTop = new Color(0f, 0f, 0f, 0f),
        BackgroundBottom = new Color(0f, 0f, 0f, 0f),
        Shadows = false,
    };

    static PictureShot Head(AssetRegistry assets, int breed)
    {
        // Framed on the breed's own head: its neck, its legs and its stance put it elsewhere.
        var look = RoosterBreeds.Get(breed);
        var rest = RoosterSkeleton.RestPositions(look);
        var body = rest[(int)RoosterBone.Body];
        var head = body + Vector3.Transform(rest[(int)RoosterBone.Head] - body, MathX.Euler(look.Stance, 0f, 0f));
        var shift = head - RoosterSkeleton.RestPosition(RoosterBone.Head);
        return new PictureShot
        {
            Name = "Comb " + breed,
            Width = CellSize,
            Height = CellSize,
            Build = rt => RoosterPortraits.Stage(rt, assets, breed, RoosterBreeds.Get(breed).PortraitColour, "GaDungQuanSat", 0f, 0f),
            CameraPosition = new Vector3(2.5f, 4.05f, 1.7f) + shift,
            CameraTarget = new Vector3(0f, 3.8f, 0.78f) + shift,
            FieldOfView = 30f,
            SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.55f)),
        };
    }
}

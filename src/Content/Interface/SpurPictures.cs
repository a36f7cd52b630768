using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>
/// The spurs panel's pictures "Images/CuaGa0" to "Images/CuaGa2": the real rooster's legs seen
/// from behind its right shoulder, with no spur, the right one, or both, taken by the game's
/// picture studio like the portraits (a window-less game paints a stand-in of the same size).
/// </summary>
public static class SpurPictures
{
    public const int Size = 256;

    public static PictureShot Shot(AssetRegistry assets, int count) => new()
    {
        Name = "Spurs " + count,
        Width = Size,
        Height = Size,
        Build = rt => Wear(RoosterPortraits.Stage(rt, assets, 0, 1, "GaDungQuanSat", 0f, 0f), count),
        // Low and close, from behind the right leg and a little outside it: the spurs grow from
        // the backs of the shanks, so this side shows both, the near one large.
        CameraPosition = new Vector3(1.3f, 0.6f, -0.8f),
        CameraTarget = new Vector3(0.02f, 0.42f, -0.2f),
        FieldOfView = 30f,
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.55f)),
        BackgroundTop = Color.FromHex(0x2E3E5E),
        BackgroundBottom = Color.FromHex(0x121A2E),
    };

    /// <summary>Shows the spurs of a count on a built rooster (the right one from one spur, both from two) and the stubs in their place.</summary>
    public static void Wear(RoosterRig rig, int count)
    {
        rig.SpurR.SetActive(count >= 1);
        rig.SpurStubR.SetActive(count < 1);
        rig.SpurL.SetActive(count >= 2);
        rig.SpurStubL.SetActive(count < 2);
    }
}

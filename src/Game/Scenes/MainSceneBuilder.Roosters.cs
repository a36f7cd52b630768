using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

public static partial class MainSceneBuilder
{
    static void BuildRoosters(GameRuntime rt)
    {
        // The player starts left of centre facing +x, the opponent right of centre facing -x.
        StandIn(rt, "Player", new Vector3(-StartOffsetX - 3f, 0f, 0f), 90f, Color.FromHex(0xE8E2D6), Color.FromHex(0x1F3B2C));
        StandIn(rt, "Enemy", new Vector3(StartOffsetX + 3f, 0f, 0f), -90f, Color.FromHex(0x8C2F1C), Color.FromHex(0x1B1B24));
    }

    static GameObject StandIn(GameRuntime rt, string name, Vector3 position, float heading, Color plumage, Color tail)
    {
        var root = rt.Create(name);
        root.Tag = name;
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0, heading, 0);
        root.AddComponent(new Rigidbody());
        root.AddComponent(new CapsuleCollider { Radius = 1f, Height = 4f, Center = new Vector3(0, 2f, 0), IsTrigger = true });
        root.AddComponent(new BlobShadow { Radius = 1.6f, Stretch = 1.3f });
        var body = rt.Create("Body", root);
        body.AddComponent(new MeshRenderer { Mesh = StandInRooster.Body(plumage, tail, name + "Body"), Materials = [SceneKit.Require<Material>(rt, "Materials/Plain", name)] });
        var legs = rt.Create("Legs", root);
        legs.AddComponent(new MeshRenderer { Mesh = StandInRooster.Legs(name + "Legs"), Materials = [SceneKit.Require<Material>(rt, "Materials/Plain", name)] });
        var anim = root.AddComponent(new AnimationPlayer());
        anim.AddClip(StandInRooster.IdleClip("GaDungQuanSat"));
        anim.Play("GaDungQuanSat", 0.5f);
        return root;
    }
}

using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

/// <summary>Small helpers the scene builders share: objects with a mesh, UI elements.</summary>
public static class SceneKit
{
    /// <summary>An object drawing a mesh with one material, both loaded by path (a missing one fails here, naming it).</summary>
    public static GameObject MeshObject(GameRuntime rt, string name, string meshPath, string materialPath, Vector3 position, GameObject? parent = null)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.AddComponent(new MeshRenderer
        {
            Mesh = Require<Mesh>(rt, meshPath, name),
            Materials = [Require<Material>(rt, materialPath, name)],
        });
        return go;
    }

    /// <summary>Loads an asset that the scene cannot do without.</summary>
    public static T Require<T>(GameRuntime rt, string path, string forObject) where T : class =>
        rt.Assets.Load<T>(path) ?? throw new InvalidOperationException($"Scene object '{forObject}' needs the asset '{path}' ({typeof(T).Name}), which is not registered.");

    /// <summary>A UI element with a rectangle under a parent.</summary>
    public static GameObject UiObject(GameRuntime rt, string name, GameObject parent, RectTransform rect)
    {
        var go = rt.Create(name, parent);
        go.AddComponent(rect);
        return go;
    }

    /// <summary>The canvas root of a scene's UI.</summary>
    public static GameObject CanvasRoot(GameRuntime rt, string name = "Canvas")
    {
        var go = rt.Create(name);
        go.AddComponent(new Canvas());
        go.AddComponent(RectTransform.Stretch());
        return go;
    }

    /// <summary>The camera rig used in every scene: a rig at a low height with the camera raised on it and tilted down.</summary>
    public static (GameObject Rig, GameObject Camera) CameraRig(GameRuntime rt, Vector3 rigPosition, float raise, float tiltDegrees, string rigName = "CameraRig")
    {
        var rig = rt.Create(rigName);
        rig.Transform.Position = rigPosition;
        var cam = rt.Create("Main Camera", rig);
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, raise, 0);
        cam.Transform.LocalRotation = MathX.Euler(tiltDegrees, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 45f, NearClip = 0.3f, FarClip = 2500f });
        return (rig, cam);
    }

    public static GameObject Sun(GameRuntime rt, Vector3 euler, Color color, float intensity)
    {
        var sun = rt.Create("Directional Light");
        sun.Transform.Rotation = MathX.Euler(euler);
        sun.AddComponent(new DirectionalLight { Color = color, Intensity = intensity });
        return sun;
    }
}

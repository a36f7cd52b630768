using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.UI;

/// <summary>
/// A game with one canvas and helpers to hang elements on it and to drive pointers through the
/// frame loop the way the hosts do. Buttons record what they hear in <see cref="Log"/>.
/// </summary>
sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        Canvas = Runtime.Create("Canvas");
        Canvas.AddComponent(new RectTransform());
        Canvas.AddComponent<Canvas>();
    }

    public GameRuntime Runtime { get; }

    public GameObject Canvas { get; }

    public List<string> Log { get; } = new();

    public float Scale => Runtime.Ui.ScaleFactor;

    /// <summary>An element with a fixed size, its top-left corner at (x, y) in the parent (canvas units).</summary>
    public GameObject Box(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var go = Runtime.Create(name, parent ?? Canvas);
        go.AddComponent(RectTransform.At(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return go;
    }

    public GameObject Element(string name, RectTransform rt, GameObject? parent = null)
    {
        var go = Runtime.Create(name, parent ?? Canvas);
        go.AddComponent(rt);
        return go;
    }

    /// <summary>A button with an image, logging "name.press", "name.release" and "name.click".</summary>
    public Button Button(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var go = Box(name, x, y, w, h, parent);
        go.AddComponent(new Image());
        var b = go.AddComponent(new Button());
        b.OnPress.Add(name + "Down", () => Log.Add(name + ".press"));
        b.OnRelease.Add(name + "Up", () => Log.Add(name + ".release"));
        b.OnClick.Add(name + "Click", () => Log.Add(name + ".click"));
        return b;
    }

    /// <summary>A point given in canvas units, in screen pixels.</summary>
    public Vector2 Px(float x, float y) => new Vector2(x, y) * Scale;

    public void Down(float x, float y, int pointer = 0) => Frame(InputEvent.Down(Px(x, y), pointer));

    public void Move(float x, float y, int pointer = 0) => Frame(InputEvent.Move(Px(x, y), pointer));

    public void Up(float x, float y, int pointer = 0) => Frame(InputEvent.Up(Px(x, y), pointer));

    /// <summary>Queues the events and runs one frame, whose input step hands them to the UI.</summary>
    public void Frame(params InputEvent[] events)
    {
        foreach (var e in events) Runtime.Input.Enqueue(e);
        Runtime.Step(1);
    }

    public List<UiElement> Elements()
    {
        var list = new List<UiElement>();
        Runtime.Ui.CollectElements(list);
        return list;
    }

    public UiElement ElementOf(GameObject go) => Elements().Single(e => e.Object == go);
}

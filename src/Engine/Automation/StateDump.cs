using System.Text;

namespace SpurArena.Engine;

/// <summary>The <c>dump</c> line: chosen paths, the UI as drawn, or the scene's active objects.</summary>
public static class StateDump
{
    public const string UiKey = "ui";
    public const string ObjectsKey = "objects";

    /// <summary>
    /// <c>{"frame":F,"PATH":value,...}</c> for the arguments of one dump; <c>ui</c> and
    /// <c>objects</c> add the element and object lists under those keys.
    /// </summary>
    public static string Line(GameRuntime runtime, IReadOnlyList<string> args, IReadOnlyList<StatePath?> paths)
    {
        var sb = new StringBuilder(128);
        sb.Append("{\"frame\":").Append(runtime.Time.FrameCount);
        for (int i = 0; i < args.Count; i++)
        {
            sb.Append(',');
            JsonText.WriteString(sb, args[i]);
            sb.Append(':');
            var path = paths[i];
            if (path is not null) JsonText.WriteValue(sb, path.Resolve(runtime).Read());
            else if (args[i] == UiKey) WriteUi(sb, runtime);
            else WriteObjects(sb, runtime);
        }
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Every active UI element in draw order: name, text (a text element's content, else null),
    /// rectangle in canvas units <c>[x, y, width, height]</c>, whether it can be operated, and
    /// the names of the handlers bound to its press, release and click.
    /// </summary>
    public static void WriteUi(StringBuilder sb, GameRuntime runtime)
    {
        var elements = new List<UiElement>();
        runtime.Ui.CollectElements(elements);
        sb.Append('[');
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (i > 0) sb.Append(", ");
            sb.Append("{\"name\":");
            JsonText.WriteString(sb, e.Object.Name);
            sb.Append(",\"text\":");
            if (e.Graphic is Text text) JsonText.WriteString(sb, text.Content);
            else sb.Append("null");
            sb.Append(",\"rect\":");
            JsonText.WriteRect(sb, e.Rect);
            sb.Append(",\"interactable\":");
            sb.Append(e.Selectable is { Interactable: true, Enabled: true } ? "true" : "false");
            var button = e.Selectable as Button;
            WriteNames(sb, "press", button?.OnPress);
            WriteNames(sb, "release", button?.OnRelease);
            WriteNames(sb, "click", button?.OnClick);
            sb.Append('}');
        }
        sb.Append(']');
    }

    static void WriteNames(StringBuilder sb, string key, UiEvent? handlers)
    {
        sb.Append(",\"").Append(key).Append("\":[");
        if (handlers is not null)
        {
            bool first = true;
            foreach (var name in handlers.Names)
            {
                if (!first) sb.Append(", ");
                first = false;
                JsonText.WriteString(sb, name);
            }
        }
        sb.Append(']');
    }

    /// <summary>Every active scene object in creation order: name, tag, world position, current clip (or null).</summary>
    public static void WriteObjects(StringBuilder sb, GameRuntime runtime)
    {
        sb.Append('[');
        bool first = true;
        foreach (var go in runtime.Objects.All)
        {
            if (!go.ActiveInHierarchy) continue;
            if (!first) sb.Append(", ");
            first = false;
            sb.Append("{\"name\":");
            JsonText.WriteString(sb, go.Name);
            sb.Append(",\"tag\":");
            JsonText.WriteString(sb, go.Tag);
            sb.Append(",\"position\":");
            JsonText.WriteValue(sb, go.Transform.Position);
            sb.Append(",\"clip\":");
            var clip = go.GetComponent<AnimationPlayer>()?.CurrentClipName;
            if (clip is null) sb.Append("null");
            else JsonText.WriteString(sb, clip);
            sb.Append('}');
        }
        sb.Append(']');
    }
}

using System.Reflection;
using System.Runtime.ExceptionServices;

namespace SpurArena.Engine;

/// <summary>
/// A place in the game's state that a script reads or writes:
/// <c>Owner.Field</c> (a shared field), <c>Object/Component.Field</c> (a component's field or
/// property on a named object, active or not), <c>Object.position</c>, <c>Object.rotation</c>
/// (Euler degrees), <c>Object.active</c>, and <c>Time.timeScale</c> / <c>Time.frameCount</c>.
/// The member is what follows the last dot, so object names may hold dots; an object part with
/// slashes (<c>Canvas/Panel/Text.Content</c>) also finds a child by name under the first object.
/// </summary>
public sealed class StatePath
{
    const string Usage = "a path is OWNER.FIELD, OBJECT/COMPONENT.FIELD, OBJECT.position|rotation|active or Time.timeScale|frameCount";

    StatePath(string text, string? objectName, string? componentName, string head, string member)
    {
        Text = text;
        ObjectName = objectName;
        ComponentName = componentName;
        Head = head;
        Member = member;
    }

    /// <summary>The path as written.</summary>
    public string Text { get; }

    /// <summary>For <c>Object/Component.Field</c>: the object's name; null otherwise.</summary>
    public string? ObjectName { get; }

    public string? ComponentName { get; }

    /// <summary>Everything before the last dot: an owner, an object, or <c>Object/Component</c>.</summary>
    public string Head { get; }

    public string Member { get; }

    public override string ToString() => Text;

    public static bool TryParse(string text, out StatePath? path, out string? error)
    {
        path = null;
        error = null;
        int dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
        {
            error = $"'{EchoText.Of(text)}' is not a path ({Usage})";
            return false;
        }
        string head = text[..dot];
        string member = text[(dot + 1)..];
        int slash = head.LastIndexOf('/');
        if (slash < 0)
        {
            path = new StatePath(text, null, null, head, member);
            return true;
        }
        string obj = head[..slash];
        string component = head[(slash + 1)..];
        if (obj.Length == 0 || component.Length == 0 || obj.EndsWith('/'))
        {
            error = $"'{EchoText.Of(text)}' is not a path ({Usage})";
            return false;
        }
        path = new StatePath(text, obj, component, head, member);
        return true;
    }

    string Shown => EchoText.Of(Text);

    /// <summary>
    /// Why this path can never be found in this game, whatever objects later scenes create; null
    /// when it might be. Known before a run: the fields of the shared owners and of Time, the
    /// component types that exist and their members, and the three members every object has.
    /// </summary>
    public string? ProblemBeforeRun(GameRuntime runtime)
    {
        if (ObjectName is not null)
        {
            var types = ComponentTypesCalled(ComponentName!);
            if (types.Count == 0) return $"unknown path '{Shown}': no component type is called {EchoText.Of(ComponentName!)}";
            foreach (var t in types)
                if (FindMember(t, Member) is not null) return null;
            return $"unknown path '{Shown}': {EchoText.Of(ComponentName!)} has no public field or property {EchoText.Of(Member)}";
        }
        // Objects are found when the line runs (a scene load can bring one of that name), so only the member can be checked up front: these three are all an object has.
        if (IsObjectProperty(Member)) return null;
        if (runtime.SharedState.TryGetValue(Head, out var owner))
            return FindMember(owner.GetType(), Member) is null ? $"unknown path '{Shown}': shared state {EchoText.Of(Head)} has no field {EchoText.Of(Member)}" : null;
        if (Head == "Time")
            return FindMember(typeof(GameTime), Member) is null ? $"unknown path '{Shown}': Time has no field {EchoText.Of(Member)}" : null;
        return ObjectMemberProblem();
    }

    string ObjectMemberProblem() =>
        $"unknown path '{Shown}': no shared state owner is called {EchoText.Of(Head)}, and an object path ends in position, rotation or active (a component's field is {EchoText.Of(Head)}/COMPONENT.{EchoText.Of(Member)})";

    /// <summary>Every component type that a path's component part can name: by its own name or a base class's, as <see cref="FindComponent"/> matches.</summary>
    static List<Type> ComponentTypesCalled(string name)
    {
        var found = new List<Type>();
        if (name == nameof(Transform) || name == nameof(GameObject))
        {
            found.Add(name == nameof(Transform) ? typeof(Transform) : typeof(GameObject));
            return found;
        }
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !References(assembly, engine)) continue;
            foreach (var t in LoadableTypes(assembly))
                if (typeof(Component).IsAssignableFrom(t) && TypeIsCalled(t, name, StringComparison.OrdinalIgnoreCase)) found.Add(t);
        }
        return found;
    }

    static bool References(Assembly assembly, Assembly engine)
    {
        string? engineName = engine.GetName().Name;
        foreach (var r in assembly.GetReferencedAssemblies())
            if (r.Name == engineName) return true;
        return false;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>Finds the place in this game now; an unknown object, owner, component or member throws <see cref="StateException"/>.</summary>
    public StateSlot Resolve(GameRuntime runtime)
    {
        if (ObjectName is not null)
        {
            var go = FindObject(runtime, ObjectName) ?? throw new StateException($"unknown path '{Shown}': no object named '{EchoText.Of(ObjectName)}'");
            object target = FindComponent(go, ComponentName!)
                ?? throw new StateException($"unknown path '{Shown}': object '{EchoText.Of(go.Name)}' has no component {EchoText.Of(ComponentName!)} (it has {ComponentList(go)})");
            return MemberSlot(runtime, target, $"{ObjectName}/{ComponentName}");
        }

        // Shared owners first: they are what the game's scripts name most, and their names are
        // class names that objects do not take.
        if (runtime.SharedState.TryGetValue(Head, out var owner))
        {
            if (FindMember(owner.GetType(), Member) is not null) return MemberSlot(runtime, owner, Head);
            if (!IsObjectProperty(Member) || runtime.FindAny(Head) is null)
                throw new StateException($"unknown path '{Shown}': shared state {EchoText.Of(Head)} has no field {EchoText.Of(Member)}");
        }

        if (Head == "Time" && !runtime.SharedState.ContainsKey(Head) && runtime.FindAny(Head) is null)
            return MemberSlot(runtime, runtime.Time, "Time");

        var obj = FindObject(runtime, Head);
        if (obj is null) throw new StateException($"unknown path '{Shown}': no shared state owner or object named '{EchoText.Of(Head)}'");
        return Member switch
        {
            "position" => new StateSlot(() => obj.Transform.Position, v => obj.Transform.Position = ValueText.ParseVector3(v)),
            "rotation" => new StateSlot(() => obj.Transform.EulerAngles, v => obj.Transform.EulerAngles = ValueText.ParseVector3(v)),
            "active" => new StateSlot(() => obj.ActiveSelf, v => obj.SetActive(ValueText.ParseBool(v))),
            _ => throw new StateException(
                $"unknown path '{Shown}': an object path ends in position, rotation or active; a component's field is {EchoText.Of(Head)}/COMPONENT.{EchoText.Of(Member)}"),
        };
    }

    static bool IsObjectProperty(string member) => member is "position" or "rotation" or "active";

    /// <summary>A live object by name, active or not; <c>A/B</c> is the object B somewhere under A.</summary>
    internal static GameObject? FindObject(GameRuntime runtime, string name)
    {
        var go = runtime.FindAny(name);
        if (go is not null || !name.Contains('/')) return go;
        var parts = name.Split('/');
        go = runtime.FindAny(parts[0]);
        for (int i = 1; i < parts.Length && go is not null; i++) go = go.FindChild(parts[i]);
        return go;
    }

    static object? FindComponent(GameObject go, string name)
    {
        if (name == nameof(Transform)) return go.Transform;
        if (name == nameof(GameObject)) return go;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && TypeIsCalled(c.GetType(), name, StringComparison.Ordinal)) return c;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && TypeIsCalled(c.GetType(), name, StringComparison.OrdinalIgnoreCase)) return c;
        return null;
    }

    // A component answers to its own type name and to those of its base classes (Image is a Graphic).
    static bool TypeIsCalled(Type? type, string name, StringComparison comparison)
    {
        for (; type is not null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
            if (string.Equals(type.Name, name, comparison) || string.Equals(type.FullName, name, comparison)) return true;
        return false;
    }

    static string ComponentList(GameObject go)
    {
        var names = new List<string> { nameof(Transform) };
        foreach (var c in go.Components)
            if (!c.IsDestroyed) names.Add(c.GetType().Name);
        return string.Join(", ", names);
    }

    StateSlot MemberSlot(GameRuntime runtime, object target, string ownerText)
    {
        var member = FindMember(target.GetType(), Member)
            ?? throw new StateException($"unknown path '{Shown}': {EchoText.Of(ownerText)} has no public field or property {EchoText.Of(Member)}");
        return new StateSlot(() => member.Get(target), value => member.Write(runtime, target, value, Text));
    }

    /// <summary>A public instance field or property by name: exact first, then ignoring case when that is unambiguous.</summary>
    internal static MemberAccess? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberAccess? exact = null;
        MemberAccess? loose = null;
        int looseCount = 0;
        foreach (var m in type.GetMembers(flags))
        {
            MemberAccess? candidate = m switch
            {
                FieldInfo f => new MemberAccess(f),
                PropertyInfo p when p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } => new MemberAccess(p),
                _ => null,
            };
            if (candidate is null) continue;
            if (m.Name == name)
            {
                // A property hidden by a derived one shows twice; the most derived comes first.
                exact ??= candidate;
            }
            else if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                loose ??= candidate;
                looseCount++;
            }
        }
        return exact ?? (looseCount == 1 ? loose : null);
    }

    /// <summary>A field or property, read and written by reflection.</summary>
    internal sealed class MemberAccess
    {
        readonly FieldInfo? fieldInfo;
        readonly PropertyInfo? propertyInfo;

        public MemberAccess(FieldInfo f) => fieldInfo = f;

        public MemberAccess(PropertyInfo p) => propertyInfo = p;

        public Type Type => fieldInfo?.FieldType ?? propertyInfo!.PropertyType;

        public string Name => fieldInfo?.Name ?? propertyInfo!.Name;

        bool Writable => fieldInfo is not null ? !fieldInfo.IsInitOnly && !fieldInfo.IsLiteral : propertyInfo!.SetMethod is { IsPublic: true };

        public object? Get(object target)
        {
            try
            {
                return fieldInfo is not null ? fieldInfo.GetValue(target) : propertyInfo!.GetValue(target);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }

        /// <summary>
        /// Writes a script value. A field that holds a widget or a scene object writes through it
        /// (a text's content, a slider's value, a bar's size, a picture by asset path, an
        /// object's active flag), so scripts never need to know where the game keeps it.
        /// </summary>
        public void Write(GameRuntime runtime, object target, string value, string pathText)
        {
            var type = Type;
            object? current = IsWidget(type) || type == typeof(object) ? Get(target) : null;
            var kind = current?.GetType() ?? type;
            if (IsWidget(kind))
            {
                if (current is null) throw new StateException($"'{EchoText.Of(pathText)}' holds no {kind.Name}");
                switch (current)
                {
                    case Text text:
                        text.Content = value;
                        return;
                    case Slider slider:
                        slider.Value = SliderValue(slider, value, pathText);
                        return;
                    case Scrollbar bar:
                        bar.Size = InRange(typeof(Scrollbar).GetProperty(nameof(Scrollbar.Size)), ValueText.ParseFloat(value), value, pathText);
                        return;
                    case Image image:
                        var picture = runtime.Assets.Load<Picture>(value)
                            ?? throw new StateException($"no picture at asset path '{EchoText.Of(value)}'");
                        // Registered instances keep an empty path; this is where it came from, and the dump shows it.
                        if (picture.AssetPath.Length == 0) picture.AssetPath = value;
                        image.Picture = picture;
                        return;
                    case GameObject go:
                        go.SetActive(ValueText.ParseBool(value));
                        return;
                }
            }
            if (!Writable) throw new StateException($"'{EchoText.Of(pathText)}' is read-only");
            object? parsed = ValueText.Parse(value, type);
            if (parsed is float f)
                parsed = target is Slider s && Name == nameof(Slider.Value) ? SliderValue(s, value, pathText) : InRange(Member, f, value, pathText);
            else if (parsed is int i)
                InRange(Member, i, value, pathText);
            try
            {
                if (fieldInfo is not null) fieldInfo.SetValue(target, parsed);
                else propertyInfo!.SetValue(target, parsed);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }

        MemberInfo Member => (MemberInfo?)fieldInfo ?? propertyInfo!;

        /// <summary>The value, refused when it lies outside the member's <see cref="ValueRangeAttribute"/>.</summary>
        static float InRange(MemberInfo? member, float v, string text, string pathText)
        {
            if (member?.GetCustomAttribute<ValueRangeAttribute>() is not { } range || (v >= range.Min && v <= range.Max)) return v;
            throw OutOfRange(text, pathText, range.Min, range.Max);
        }

        // A slider keeps its value between its own two ends, whole when it counts in whole numbers.
        static float SliderValue(Slider slider, string text, string pathText)
        {
            float v = ValueText.ParseFloat(text);
            float low = Math.Min(slider.MinValue, slider.MaxValue), high = Math.Max(slider.MinValue, slider.MaxValue);
            if (v < low || v > high) throw OutOfRange(text, pathText, low, high);
            if (slider.WholeNumbers && v != MathF.Round(v))
                throw new StateException($"'{EchoText.Of(text)}' is not a whole number, and the slider {EchoText.Of(pathText)} counts in whole numbers");
            return v;
        }

        static StateException OutOfRange(string text, string pathText, float min, float max)
        {
            string range = float.IsPositiveInfinity(max)
                ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{min} or more")
                : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{min} to {max}");
            return new StateException($"'{EchoText.Of(text)}' is out of range for {EchoText.Of(pathText)} ({range})");
        }

        static bool IsWidget(Type t) =>
            typeof(Text).IsAssignableFrom(t) || typeof(Slider).IsAssignableFrom(t) || typeof(Scrollbar).IsAssignableFrom(t)
            || typeof(Image).IsAssignableFrom(t) || t == typeof(GameObject);
    }
}

/// <summary>A resolved place: read its value (as the dump shows it) or write a script value.</summary>
public sealed class StateSlot
{
    readonly Func<object?> get;
    readonly Action<string> set;

    internal StateSlot(Func<object?> get, Action<string> set)
    {
        this.get = get;
        this.set = set;
    }

    /// <summary>The raw value; <see cref="JsonText"/> shows widgets, vectors and lists the way scripts see them.</summary>
    public object? Read() => get();

    public void Write(string value) => set(value);
}

/// <summary>A path or value a script names that does not exist or does not fit.</summary>
public sealed class StateException(string message) : Exception(message);

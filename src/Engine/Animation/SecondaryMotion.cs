using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Motion laid over the sampled clips in the same stage of the frame, after every animation
/// player has posed its bones: follow-through of loose parts, a build's proportions, feet kept on
/// the ground. Steps run in the order the components came into the game, with the frame time of
/// the clips, so a headless run and a window run move the bones alike.
///
/// A subclass names the bones it moves once (<see cref="Drive"/>) and, each step, reads how the
/// clips left them (<see cref="ClipRotation"/>) and writes its own placement over that
/// (<see cref="Write"/>). The clips' placement is kept, so a bone no clip poses this frame (a
/// stopped clip, a one-off move holding its last pose) does not take the motion twice, and a
/// clip switch blends from what the clips posed, not from what was laid over it.
/// </summary>
public abstract class SecondaryMotion : Component
{
    Transform[] driven = [];
    Vector3[] clipPosition = [];
    Quaternion[] clipRotation = [];
    Vector3[] writtenPosition = [];
    Quaternion[] writtenRotation = [];
    bool[] written = [];
    bool withdrawn;

    internal override void OnRegister() => Runtime.Animation.Add(this);

    internal override void OnUnregister() => Runtime.Animation.Remove(this);

    /// <summary>Names the bones this motion moves; their indices are the order given.</summary>
    protected void Drive(Transform[] bones)
    {
        driven = bones;
        int n = bones.Length;
        clipPosition = new Vector3[n];
        clipRotation = new Quaternion[n];
        writtenPosition = new Vector3[n];
        writtenRotation = new Quaternion[n];
        written = new bool[n];
    }

    protected int DrivenCount => driven.Length;

    /// <summary>Moves the bones once the clips of this frame are sampled; <paramref name="dt"/> is the scaled frame time.</summary>
    protected abstract void Follow(float dt);

    internal void Step(float dt) => Follow(dt);

    /// <summary>
    /// Takes the bones' placement as the clips left them: what a bone holds now, unless it still
    /// holds exactly what this motion wrote last (no clip posed it since).
    /// </summary>
    protected void ReadClipPose()
    {
        // Each channel on its own: a clip may key a bone's turn and leave its place alone.
        for (int i = 0; i < driven.Length; i++)
        {
            var t = driven[i];
            bool mine = written[i];
            if (!mine || t.LocalPosition != writtenPosition[i]) clipPosition[i] = t.LocalPosition;
            if (!mine || t.LocalRotation != writtenRotation[i]) clipRotation[i] = t.LocalRotation;
            written[i] = false;
        }
    }

    protected Vector3 ClipPosition(int i) => clipPosition[i];

    protected Quaternion ClipRotation(int i) => clipRotation[i];

    /// <summary>Places a driven bone (its scale stays as the clips set it).</summary>
    protected void Write(int i, Vector3 position, Quaternion rotation)
    {
        var t = driven[i];
        t.SetLocal(position, rotation, t.LocalScale);
        writtenPosition[i] = position;
        writtenRotation[i] = rotation;
        written[i] = true;
    }

    /// <summary>Leaves a driven bone as the clips left it, putting it back only if this motion had moved it.</summary>
    protected void WriteClipPose(int i)
    {
        var t = driven[i];
        if (t.LocalPosition != clipPosition[i] || t.LocalRotation != clipRotation[i]) t.SetLocal(clipPosition[i], clipRotation[i], t.LocalScale);
        written[i] = false;
    }

    /// <summary>Puts the driven bones back as the clips left them, for a moment (a clip switch captures them).</summary>
    internal void Withdraw()
    {
        withdrawn = true;
        Exchange(writtenPosition, writtenRotation, clipPosition, clipRotation);
    }

    /// <summary>Lays this motion over the bones again after <see cref="Withdraw"/>.</summary>
    internal void Reinstate()
    {
        if (!withdrawn) return;
        withdrawn = false;
        Exchange(clipPosition, clipRotation, writtenPosition, writtenRotation);
    }

    /// <summary>Each channel of a bone this motion wrote that still holds one placement takes the other.</summary>
    void Exchange(Vector3[] fromPosition, Quaternion[] fromRotation, Vector3[] toPosition, Quaternion[] toRotation)
    {
        for (int i = 0; i < driven.Length; i++)
        {
            if (!written[i]) continue;
            var t = driven[i];
            var p = t.LocalPosition == fromPosition[i] ? toPosition[i] : t.LocalPosition;
            var r = t.LocalRotation == fromRotation[i] ? toRotation[i] : t.LocalRotation;
            t.SetLocal(p, r, t.LocalScale);
        }
    }
}

/// <summary>
/// A damped spring of two angles (pitch and yaw, degrees) pulled toward zero and pushed by a
/// drive: the swing of a feather or a lobe that lags the body it hangs from. Integrated
/// semi-implicitly in steps of at most a sixtieth of a second, so long frames stay stable and
/// the same frame times always give the same swing.
/// </summary>
public struct SwaySpring
{
    public const float MaxStep = 1f / 60f;

    public Vector2 Angle;
    public Vector2 Speed;

    /// <summary>
    /// Advances by <paramref name="dt"/>: <paramref name="stiffness"/> (per second squared) pulls
    /// back, <paramref name="damping"/> (per second) slows, <paramref name="drive"/> (degrees per
    /// second squared) pushes; the swing is held within <paramref name="limit"/> degrees.
    /// </summary>
    public void Step(float dt, Vector2 drive, float stiffness, float damping, float limit)
    {
        if (!(dt > 0f)) return;
        int steps = Math.Min(8, (int)MathF.Ceiling(dt / MaxStep));
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            Speed += (drive - Angle * stiffness - Speed * damping) * h;
            Angle += Speed * h;
        }
        if (Angle.LengthSquared() > limit * limit)
        {
            Angle = Vector2.Normalize(Angle) * limit;
            Speed *= 0.5f;
        }
        if (!float.IsFinite(Angle.X + Angle.Y + Speed.X + Speed.Y)) Reset();
    }

    public void Reset()
    {
        Angle = Vector2.Zero;
        Speed = Vector2.Zero;
    }
}

using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// An advertising board whose picture scrolls: steadily upward (style 0), or in 100-frame cycles
/// that either rest or scroll up and then sideways (style 2). The scroll step grows with the game
/// time, so boards speed up the longer the game runs.
/// </summary>
public sealed class MoveMaterialADS : GameBehaviour
{
    /// <summary>0 steady scroll, 2 timed scroll; any other value leaves the board still.</summary>
    public int ADSStyleInt;

    public float scrollSpeed = 0.1f;

    /// <summary>Scroll position.</summary>
    public float OffsetYInt;

    /// <summary>Frame counter of the timed style's cycle.</summary>
    public float ActiveAgainInt;

    /// <summary>1 or 2: a steady board scrolls only while it is 1; the timed style draws it anew every cycle.</summary>
    public float RandomeActiveMoveADSInt = 1f;

    RendererBase? board;

    protected override void Start() => board = GetComponent<RendererBase>();

    protected override void Update()
    {
        if (ADSStyleInt == 0 && RandomeActiveMoveADSInt == 1f) Steady();
        if (ADSStyleInt == 2) Timed();
    }

    void Steady()
    {
        if (OffsetYInt <= 1f) Advance();
        if (OffsetYInt >= 1f)
        {
            OffsetYInt = 0f;
            SetOffset(0f, 0f);
        }
        else if (OffsetYInt >= 0f)
        {
            SetOffset(0f, OffsetYInt);
        }
        if (OffsetYInt == 0f) SetOffset(0f, 0f);
    }

    void Timed()
    {
        ActiveAgainInt += 1f;
        if (ActiveAgainInt >= 100f) ActiveAgainInt = 0f;
        if (ActiveAgainInt == 0f) RandomeActiveMoveADSInt = Random.Range(1, 3);
        if (RandomeActiveMoveADSInt != 2f) return;

        if (ActiveAgainInt <= 25f)
        {
            SetOffset(0f, 0f);
            OffsetYInt = 0f;
        }
        else if (ActiveAgainInt <= 50f)
        {
            SetOffset(0f, OffsetYInt);
            AdvanceWrapped();
        }
        else
        {
            SetOffset(OffsetYInt, 0f);
            AdvanceWrapped();
        }
    }

    // Game time, not frame time: the step grows as the game goes on.
    void Advance() => OffsetYInt += Time.Time * scrollSpeed / 50f;

    void AdvanceWrapped()
    {
        if (OffsetYInt > 1f) OffsetYInt = 0f;
        Advance();
    }

    void SetOffset(float u, float v)
    {
        if (board?.Material is { } m) m.MainTextureOffset = new Vector2(u, v);
    }
}

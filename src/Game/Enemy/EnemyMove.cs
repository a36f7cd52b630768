using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Game.Enemy;

/// <summary>
/// The opponent rooster on "Enemy". This part holds the start resets and the rule by which the
/// rooster lets the match controller's countdown run; its heads-up objects are set by the scene.
/// </summary>
public sealed partial class EnemyMove : GameBehaviour
{
    static readonly Color HealthOrange = new(1f, 151f / 255f, 20f / 255f, 1f);

    /// <summary>Health, 0 to 100; the scene gives the value it starts with.</summary>
    public float HeartEnemyInt = 100f;

    public Scrollbar HeartEnemyScrollbar = null!;
    public Scrollbar WeathEnemyScrollbar = null!;
    public Text HeartEnemyText = null!;
    public Image ColorForScrollbarImg = null!;
    public GameObject MangEnemy1ImageOb = null!;
    public GameObject MangEnemy2ImageOb = null!;
    public GameObject MangEnemy3ImageOb = null!;

    EnemyState Shared => State.Enemy;

    protected override void Start()
    {
        Shared.MainActiveEnemyInt = 0;
        Shared.StartFightBool = false;
        ColorForScrollbarImg.Color = HealthOrange;
        Shared.WeathEnemyInt = 100f;
    }

    protected override void Update() => ApplyStartRule();

    /// <summary>
    /// The fight may run while a match is being played (panel codes 1, 13, 14 and 33), or when the
    /// prompt "TAP!" shows at normal speed with the countdown run out. The flag is never cleared here.
    /// </summary>
    void ApplyStartRule()
    {
        var panel = State.Panel;
        if (panel.PanelInt is 1 or 13 or 14 or 33)
        {
            Shared.StartFightBool = true;
            return;
        }
        var controller = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        if (controller is not null && controller.FightStartText.Content == "TAP!" && Time.TimeScale > 0f && panel.FightStartInt <= 0f)
            Shared.StartFightBool = true;
    }
}

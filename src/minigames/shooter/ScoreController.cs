using System.Collections;
namespace Scouts.Shooter;

/// <summary>Adds points to the score and rewards kills in a row: each kill within the row's time adds the next bonus.</summary>
public sealed class ScoreController : Behaviour
{
    /// <summary>Where combo texts float up.</summary>
    public static readonly Vector3 ComboPoint = new(0f, 3f, 0f);

    private static readonly WaitForSeconds Second = new(1f);

    /// <summary>The scene's score keeper.</summary>
    public static ScoreController? sc;

    /// <summary>Seconds a row lasts after its last kill; scene data.</summary>
    public int comboKillTime = 3;

    /// <summary>Points of the second, third, fourth and fifth kill of a row; scene data.</summary>
    public int x2HitBonus = 10, x3HitBonus = 20, x4HitBonus = 30, x5HitBonus = 50;

    /// <summary>Seconds left of the row.</summary>
    public int comboTimer;

    /// <summary>Kills in the row.</summary>
    public int charactersInRow;

    protected override void Awake()
    {
        if (!sc.IsAlive()) sc = this;
    }

    /// <summary>Adds the points to the score and shows the total.</summary>
    public static void IncreaseScore(int points)
    {
        var gm = GameManager.gm!;
        gm.currentScore += points;
        UIManager.uim?.RefreshScoreText(gm.currentScore);
    }

    /// <summary>A kill: the first of a row starts it; the next four add their bonus with its text; later ones float an empty text.</summary>
    public void RunCharacterCombo()
    {
        comboTimer = comboKillTime;
        int n = charactersInRow;
        if (n <= 0)
        {
            charactersInRow = 1;
            StartCoroutine(ComboTimer());
            return;
        }
        charactersInRow = n + 1;
        var (points, text) = n switch
        {
            1 => (x2HitBonus, "x2 hit +"),
            2 => (x3HitBonus, "x3 hit +"),
            3 => (x4HitBonus, "x4 hit +"),
            4 => (x5HitBonus, "x5 hit +"),
            _ => (0, ""),
        };
        if (points > 0) IncreaseScore(points);
        UIManager.uim?.CreateFloatingText(text.Length > 0 ? text + points : "", ComboPoint, true);
    }

    private IEnumerator ComboTimer()
    {
        while (comboTimer > 0)
        {
            yield return Second;
            comboTimer--;
        }
        charactersInRow = 0;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sc, this)) sc = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => sc = null;
}

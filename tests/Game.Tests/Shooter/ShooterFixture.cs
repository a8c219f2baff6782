using Game.Tests.Audio;
using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Shooter;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Shooter;

/// <summary>
/// The cake-throwing game built by its real scene data in a world with the audio engine, its lines 1 s long, a
/// marker scene where it hands over, and frames of a fiftieth of a second (one physics step each).
/// </summary>
public abstract class ShooterFixture : AudioEngineFixture
{
    protected const float Frame50 = 0.02f;

    protected GameManager Gm => GameManager.gm!;

    protected PlayerBehaviour Pb => PlayerBehaviour.pb!;

    /// <summary>Builds and starts the game in the mode; <paramref name="tune"/> changes the scene data before its first frame.</summary>
    protected void Start(InteractibleMode mode = InteractibleMode.Easy, Action<GameManager>? tune = null)
    {
        foreach (var key in new[] { "wb-52", "wb-53", "wb-57" }) Clip(key, 1f);
        foreach (var sound in new[] { PlayerCake.HitSound, "child_laugh1", "child_laugh2", "child_laugh3", "child_laugh4", "choose" }) Clip(sound, 0.5f);
        foreach (int track in Enumerable.Range(1, 19).Select(MyLibrary.Utils.MusicTrack).Distinct()) Clip("Loop" + track, 5f);
        GameProperties.interactibleMode = mode;
        BuildSettings.AddScene(SceneId.MushroomsEntry.ToString(), _ => new GameObject("MushroomsEntry marker"));
        BuildSettings.AddScene(SceneId.BerriesShooter.ToString(), _ =>
        {
            var gm = ShooterScene.Build();
            tune?.Invoke(gm);
        });
        LoadGame();
    }

    /// <summary>Loads the game and runs frames until its objects have started.</summary>
    protected void LoadGame()
    {
        var before = GameManager.gm;
        SceneManager.LoadScene(SceneId.BerriesShooter.ToString());
        Assert.True(RunUntil(() => !ReferenceEquals(GameManager.gm, before) && PlayerBehaviour.pb.IsAlive() && PlayerBehaviour.pb!.playerCakesPool != null && GameManager.gm.IsAlive() && GameManager.gm!.midCharacterPool != null, 1f));
    }

    /// <summary>Starts the game with no character out or coming: the back line is drawn every time and finds no free spot.</summary>
    protected void StartQuiet(InteractibleMode mode = InteractibleMode.Easy)
    {
        Start(mode, gm => gm.persentagesOfCharactersAtLines[0] = 100);
        Gm.stopCreating = true;
        foreach (var back in EngineObject.FindObjectsOfType<BackCharacter>()) back.gameObject.SetActive(false);
        Gm.availableSpawns.Clear();
        Gm.activeAnimals.Clear();
        Gm.currentCharactersNumbers = 0;
    }

    /// <summary>Frames of two physics steps, for waits whose moments matter less than a step.</summary>
    protected const float Frame25 = 0.04f;

    /// <summary>Runs frames of two physics steps for the seconds.</summary>
    protected void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame25); i++) Frame(Frame25);
    }

    /// <summary>Runs frames of one physics step for the seconds, for timings that count in tenths of a second.</summary>
    protected void RunFine(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame50); i++) Frame(Frame50);
    }

    /// <summary>Runs frames (one physics step each unless a longer frame is given) until the condition holds; false after the seconds.</summary>
    protected bool RunUntil(Func<bool> condition, float seconds, float frame = Frame50)
    {
        for (int i = 0; i < (int)Math.Round(seconds / frame); i++)
        {
            if (condition()) return true;
            Frame(frame);
        }
        return condition();
    }

    /// <summary>A middle character out of its pool, shown and set off walking or standing, toward the right or the left.</summary>
    protected static MiddleCharacter TakeMiddle(bool walking, bool walksRight)
    {
        var character = PoolManager.instance!.GetPoolByName("MiddleCharacters").GetPooledObject()!;
        character.SetActive(true);
        var middle = character.GetComponent<MiddleCharacter>()!;
        middle.Initialize(walking, walksRight);
        return middle;
    }

    /// <summary>The copies of a pool that are shown.</summary>
    protected static List<GameObject> Shown(string pool) =>
        PoolManager.instance!.GetPoolByName(pool).pooledObjects.Where(o => o.activeInHierarchy).ToList();

    /// <summary>Counts the messages a target receives.</summary>
    protected sealed class HitCounter : Behaviour
    {
        public int lives, bonuses;

        public void ReduseLifes(int n) => lives += n;

        public void UseBonus(int n) => bonuses += n;
    }

    protected static string Changing() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : "";
}

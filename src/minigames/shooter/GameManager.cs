using Korvel.Framework.UI;
using System.Collections;
using Scouts.Characters;
using Scouts.Flow;

namespace Scouts.Shooter;

/// <summary>
/// The cake-throwing game's controller: it counts the level down, decides when and on which line a character
/// comes out, hands out the characters' skins, keeps the score total and the back-line spots on the screen, and
/// has the hero speak at the start and at the end, after which the game hands over to the next scene.
/// </summary>
public sealed class GameManager : GameControllerBase
{
    /// <summary>The lines characters come out on.</summary>
    public enum Lines { Back = 0, Middle = 1, Front = 2 }

    /// <summary>Characters out at one time at most.</summary>
    public const int CharactersAtOneTime = 4;

    // The countdown's second, kept so the routine allocates nothing as it counts down.
    private static readonly WaitForSeconds Second = new(1f);

    /// <summary>The scene's controller.</summary>
    public static GameManager? gm;

    private readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-52", 0.5f), ("wb-53", 0.5f));
    private readonly List<PhraseSet> wobbin_second_phrases_set = CutScenes.Lines(("wb-57", 0.5f));

    /// <summary>The persons whose skins the characters wear.</summary>
    public readonly List<PersonType> characterSkins = new() { PersonType.Dorrin, PersonType.Rufkin, PersonType.Pabbo, PersonType.Quenna, PersonType.Tobrel };

    /// <summary>The skin name of each person.</summary>
    public static readonly IReadOnlyDictionary<PersonType, string> characters = new Dictionary<PersonType, string>
    {
        [PersonType.Dorrin] = "Dorrin", [PersonType.Rufkin] = "PigSon", [PersonType.Pabbo] = "RaccoonSon",
        [PersonType.Quenna] = "PumaPapa", [PersonType.Tobrel] = "DogSon",
    };

    /// <summary>Triggers at the screen's edges; scene data, moved there at start.</summary>
    public GameObject? leftBorder, rightBorder;

    /// <summary>The scrolling ground; scene data.</summary>
    public GameObject? gameGround;

    /// <summary>The cake a middle-line character throws; scene data.</summary>
    public GameObject? cakePrefab;

    /// <summary>A bonus box, made by the secret window; scene data.</summary>
    public GameObject? bonusContainer;

    /// <summary>The hero's voice; scene data.</summary>
    public PersonSkeletonTalker? narator;

    /// <summary>Reference points of the middle and front lines; scene data.</summary>
    public Transform? middleBottom, leftMidSpawn, rightMidSpawn, leftFrontSpawn, rightFrontSpawn;

    /// <summary>No character is created while set.</summary>
    public bool stopCreating;

    /// <summary>The countdown has run out; characters stop throwing.</summary>
    public bool isLevelComplete;

    /// <summary>Characters counted as alive on the screen.</summary>
    public int currentCharactersNumbers;

    /// <summary>The score.</summary>
    public int currentScore;

    /// <summary>Skins in use.</summary>
    public List<PersonType> activeAnimals = new();

    /// <summary>Length of the level in seconds; scene data.</summary>
    public int levelDuration = 60;

    /// <summary>Back-line spots on the screen without a character yet.</summary>
    public List<GameObject> availableSpawns = new();

    /// <summary>Share of each line in percent.</summary>
    public readonly int[] persentagesOfCharactersAtLines = { 45, 35, 20 };

    /// <summary>Base seconds between two characters: 4 in Easy, 3 in Hard.</summary>
    public float timeBeforeNewCharacterCreated;

    /// <summary>Level time the next character is due.</summary>
    public float nextCreateCall;

    /// <summary>Seconds left.</summary>
    public float levelTimer;

    /// <summary>The characters of the middle line.</summary>
    public ObjectPooler? midCharacterPool, frontCharacterPool;

    /// <summary>The cream splashes.</summary>
    public NewPool.Pool? creamSplashPool;

    protected override void Awake()
    {
        base.Awake();
        if (!gm.IsAlive()) gm = this;
        availableSpawns = new List<GameObject>();
        activeAnimals = new List<PersonType>();
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        creamSplashPool = NewPool.PoolManager.GetPoolByName("creamSplash");
        ViewLayout.Keep(this, PlaceBorders);
        midCharacterPool = PoolManager.instance!.GetPoolByName("MiddleCharacters");
        frontCharacterPool = PoolManager.instance.GetPoolByName("FrontCharacters");
        stopCreating = false;
        isLevelComplete = false;
        currentCharactersNumbers = 0;
        currentScore = 0;
        timeBeforeNewCharacterCreated = GameProperties.interactibleMode == InteractibleMode.Easy ? 4f : 3f;
        nextCreateCall = Time.timeSinceLevelLoad;
        StartCoroutine(LevelTimer());
        UIManager.uim?.RefreshScoreText(0);
        Required(narator).Speak(wobbin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, null, false);
    }

    protected override void Update()
    {
        base.Update();
        if (stopCreating || nextCreateCall > Time.timeSinceLevelLoad) return;
        nextCreateCall += Random.Range(timeBeforeNewCharacterCreated - 1f, timeBeforeNewCharacterCreated + 2f);
        CreateCharacter();
    }

    private IEnumerator LevelTimer()
    {
        levelTimer = levelDuration;
        UIManager.uim?.UpdateTimeText(levelTimer);
        yield return new WaitForSeconds(0.1f);
        while (levelTimer > 0f)
        {
            levelTimer -= 1f;
            UIManager.uim?.UpdateTimeText(levelTimer);
            yield return Second;
        }
        LevelComplete();
    }

    private void CreateCharacter()
    {
        if (activeAnimals.Count >= CharactersAtOneTime || currentCharactersNumbers >= CharactersAtOneTime) return;
        switch (LineOf(Random.Range(1, 101), persentagesOfCharactersAtLines))
        {
            case Lines.Back: CreateBackCharacter(); break;
            case Lines.Middle: CreateMiddleCharacter(); break;
            default: CreateFrontCharacter(); break;
        }
    }

    /// <summary>The line a draw r from 1 to 100 picks: below the first share the back, below the first two the middle, else the front.</summary>
    public static Lines LineOf(int r, int[] shares) =>
        r < shares[0] ? Lines.Back : r < shares[0] + shares[1] ? Lines.Middle : Lines.Front;

    private void CreateBackCharacter()
    {
        if (availableSpawns.Count == 0) return;
        var spot = availableSpawns[Random.Range(0, availableSpawns.Count)];
        availableSpawns.Remove(spot);
        spot.transform.GetChild(0).gameObject.SetActive(true);
        currentCharactersNumbers++;
    }

    private void CreateMiddleCharacter()
    {
        float shift = Random.Range(Required(middleBottom).position.y, Required(leftMidSpawn).position.y);
        var character = midCharacterPool!.GetPooledObject()!;
        character.SetActive(true);
        bool standing = Random.Range(0, 2) == 1;
        Vector3 basePosition;
        bool walksRight = false;
        if (standing)
        {
            basePosition = Required(rightMidSpawn).position;
            character.transform.SetParent(Required(gameGround).transform, true);
        }
        else
        {
            walksRight = Random.Range(0, 2) == 0;
            basePosition = walksRight ? leftMidSpawn!.position + Vector3.left : Required(rightMidSpawn).position + Vector3.right;
        }
        var middle = character.GetComponent<MiddleCharacter>()!;
        middle.Initialize(!standing, walksRight);
        var scale = MiddleCharacter.defaultScale;
        character.transform.localScale = new Vector3(scale.x - 0.03f * (shift + 1f), scale.y - 0.03f * (shift + 1f), scale.z);
        character.transform.position = basePosition + new Vector3(0f, shift, 5f * (shift + 1f));
        currentCharactersNumbers++;
    }

    private void CreateFrontCharacter()
    {
        stopCreating = true;
        var character = frontCharacterPool!.GetPooledObject()!;
        float r = Random.Range(-0.3f, 0.3f);
        var spot = Random.Range(0, 2) == 1 ? Required(rightFrontSpawn) : Required(leftFrontSpawn);
        character.transform.position = spot.position + new Vector3(r, 0f, -3f);
        character.SetActive(true);
        currentCharactersNumbers++;
    }

    /// <summary>A free cream splash, still hidden; the caller places and shows it.</summary>
    public GameObject CreateCreamSplash() => creamSplashPool!.GetPooledObject()!;

    /// <summary>The spot is on the screen and free.</summary>
    public void AddSpawn(GameObject spot)
    {
        if (!availableSpawns.Contains(spot)) availableSpawns.Add(spot);
    }

    /// <summary>The spot leaves the screen.</summary>
    public void RemoveSpawn(GameObject spot) => availableSpawns.Remove(spot);

    // The borders stand at the view's edges, and the back-line spots between them with no character out are the free
    // ones: at the start, and again on a view that changed shape, as they would be had the game started at that shape.
    private void PlaceBorders()
    {
        var left = Required(leftBorder).transform;
        var right = Required(rightBorder).transform;
        left.position = new Vector3(GetScreen.left, 1.5f, 0f);
        right.position = new Vector3(GetScreen.right, 1.5f, 0f);
        foreach (var spot in Required(gameGround).GetComponentsInChildren<Spawn>())
        {
            float x = spot.transform.position.x;
            if (x > left.position.x && x < right.position.x && !spot.transform.GetChild(0).gameObject.activeSelf) AddSpawn(spot.gameObject);
            else RemoveSpawn(spot.gameObject);
        }
    }

    /// <summary>A free skin, drawn evenly among those not in use, now recorded as in use.</summary>
    public string GetRandomSkin()
    {
        int free = 0;
        foreach (var skin in characterSkins) if (!activeAnimals.Contains(skin)) free++;
        int pick = Random.Range(0, free);
        foreach (var skin in characterSkins)
        {
            if (activeAnimals.Contains(skin) || pick-- > 0) continue;
            activeAnimals.Add(skin);
            return characters[skin];
        }
        throw new InvalidOperationException("Shooter ► every skin is in use.");
    }

    /// <summary>Creation stops when the time is over or when asked; a resumption makes the next character due at once.</summary>
    public void SetStopCreating(bool value)
    {
        stopCreating = levelTimer <= 0f || value;
        if (!value) nextCreateCall = Time.timeSinceLevelLoad;
    }

    /// <summary>Ends the level: no more characters or throws, the hero's closing line, then the next scene.</summary>
    public void LevelComplete()
    {
        stopCreating = true;
        isLevelComplete = true;
        Required(narator).Speak(wobbin_second_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, GoToNextScene, false);
    }

    private static T Required<T>(T? field) where T : class =>
        field ?? throw new InvalidOperationException("Shooter ► the scene data lacks a field of the controller.");

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(gm, this)) gm = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => gm = null;
}

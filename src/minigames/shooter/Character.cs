using Engine.Skeletons;
using Scouts.Characters;

namespace Scouts.Shooter;

/// <summary>
/// A target of the cake-throwing game that throws cakes at the child: it wears a skin of the hero's circle, loses
/// lives to the child's cakes and to the Jolly Roger, and dies or leaves the line's way.
/// </summary>
public abstract class Character : Behaviour
{
    /// <summary>The family's skins; they wear the family's outfit.</summary>
    public static readonly string[] FamilySkins = { "Dorrin" };

    /// <summary>The person whose skin is worn.</summary>
    public PersonType personType;

    /// <summary>The bar above the character; scene data.</summary>
    public LifeBar? lifeBar;

    /// <summary>The skeleton of the first child.</summary>
    public SkeletonAnimation? characterAnimationController;

    /// <summary>The numbers of the current appearance.</summary>
    public CharacterProperties properties = new();

    /// <summary>Dying or leaving; never deactivated twice.</summary>
    public bool deactivated;

    /// <summary>May throw.</summary>
    public bool isShooting;

    /// <summary>Toggled by each hit while the double bonus is on.</summary>
    public bool wasHitedByFirstDouble;

    /// <summary>True when the character has more than one life.</summary>
    public bool showLifeBar;

    /// <summary>Level of the cakes it throws; scene data.</summary>
    public int currentCakeLevel = 1;

    /// <summary>The back-line cakes.</summary>
    public ObjectPooler? cakesPool;

    /// <summary>The first child's skeleton, re-initialised.</summary>
    protected void TakeSkeleton()
    {
        characterAnimationController = transform.GetChild(0).GetComponent<SkeletonAnimation>();
        characterAnimationController!.Initialize(true);
    }

    /// <summary>One hit: n lives less, the bar shown; at no lives left the character dies, but during the double bonus only on every second hit.</summary>
    public void ReduseLifes(int n)
    {
        properties.lifes -= n;
        ShowLifeBar();
        if (lifeBar != null) lifeBar.Value -= n;
        bool doubled = PlayerBehaviour.pb.IsAlive() && PlayerBehaviour.pb!.doubleBonus;
        if (doubled) wasHitedByFirstDouble = !wasHitedByFirstDouble;
        if (properties.lifes > 0 || deactivated || (doubled && !wasHitedByFirstDouble)) return;
        GameManager.gm!.currentCharactersNumbers--;
        Deactivate(true);
    }

    /// <summary>The Jolly Roger takes 10 lives.</summary>
    public void ApplyJollyRojer() => ReduseLifes(10);

    /// <summary>Flashes the life bar of a character with more than one life.</summary>
    public void ShowLifeBar()
    {
        if (showLifeBar && lifeBar != null) lifeBar.Flash();
    }

    /// <summary>The line's way of dying (true) or leaving (false).</summary>
    public virtual void Deactivate(bool wasKilled)
    {
    }

    /// <summary>The skin of this appearance and its outfit.</summary>
    protected void SetUpSkin(bool setsType, bool emptiesClothes)
    {
        var skeleton = characterAnimationController!;
        skeleton.SetSkin(properties.skin);
        skeleton.SetAttachment("WClothes", null);
        skeleton.SetAttachment("WClothes2", null);
        SetClothes(setsType, emptiesClothes);
    }

    /// <summary>The outfit for the skin: the family's for the family's skins, the campers' for the others.</summary>
    protected void SetClothes(bool setsType, bool emptiesClothes)
    {
        personType = PersonOf(properties.skin);
        var person = characterAnimationController!.GetComponent<PersonBase>()!;
        person.Init();
        if (setsType) person.type = personType;
        if (emptiesClothes) person.ResetFullClothes();
        if (Array.IndexOf(FamilySkins, properties.skin) >= 0) person.SetWobbinFamilyClothes();
        else person.SetOtherCharactersClothes();
    }

    /// <summary>The person of a skin name; the scene data's default skin is the hero's.</summary>
    public static PersonType PersonOf(string skin)
    {
        foreach (var (person, name) in GameManager.characters)
            if (name == skin) return person;
        return PersonType.Wobbin;
    }

    /// <summary>Kills score: the points, the combo, and the points floating up from the character.</summary>
    protected void ScoreKill()
    {
        ScoreController.IncreaseScore(properties.scorePoints);
        ScoreController.sc?.RunCharacterCombo();
        UIManager.uim?.CreateFloatingText("+" + properties.scorePoints, transform.position + Vector3.up, CharacterProperties.CharacterType.Back);
    }

    /// <summary>
    /// The back and middle lines' fall: hit, falling and lying laughing; killed, a laugh that fades out over the
    /// seconds and the kill's score; else a laugh still playing stops and the character no longer counts.
    /// </summary>
    protected void FallLaughing(bool wasKilled, ref Laugh laugh, float volume, float fadeSeconds)
    {
        var state = characterAnimationController!.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.gets_hit), false);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.shooter_fall), false, 0.365f);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.laugh_lying), true, 0.6f);
        if (wasKilled)
        {
            laugh.Start(volume, fadeSeconds);
            ScoreKill();
        }
        else
        {
            laugh.Stop();
            GameManager.gm!.currentCharactersNumbers--;
        }
    }

    /// <summary>Hides the character and frees its skin.</summary>
    protected void Hide()
    {
        gameObject.SetActive(false);
        GameManager.gm?.activeAnimals.Remove(personType);
    }

    /// <summary>Starts listening to the Jolly Roger.</summary>
    protected void ListenToJollyRoger() => Bonuses.OnJollyRojerRun += ApplyJollyRojer;

    /// <summary>Stops listening to the Jolly Roger.</summary>
    protected void StopListeningToJollyRoger() => Bonuses.OnJollyRojerRun -= ApplyJollyRojer;

    /// <summary>Makes the character touchable or not.</summary>
    protected void SetLayer(string layer) => gameObject.layer = Tags.Layer(layer);

    // The throwing routine waits the same interval again and again; one wait per interval keeps it from allocating.
    private WaitForSeconds? intervalWait;

    /// <summary>A wait of the given seconds, made again only when the seconds change.</summary>
    protected WaitForSeconds WaitOf(float seconds)
    {
        if (intervalWait == null || intervalWait.Seconds != seconds) intervalWait = new WaitForSeconds(seconds);
        return intervalWait;
    }

    /// <summary>True when the level has ended or the character may not throw.</summary>
    protected bool StopsThrowing => properties.lifes <= 0 || !isShooting || GameManager.gm == null || GameManager.gm.isLevelComplete;
}

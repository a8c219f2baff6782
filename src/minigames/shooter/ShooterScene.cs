using Engine.Skeletons;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Shooter;

/// <summary>
/// Scene data of the cake-throwing game: the sky and far hills, a scrolling meadow of equal pieces ending in
/// "Mountines" with a spot and its back-line character on each piece, the looper left of the view, the borders,
/// the five reference points of the middle and front lines, the pools of characters, cakes, splashes and texts,
/// the HUD, the narrator and the controller with its chain values.
/// </summary>
public static class ShooterScene
{
    /// <summary>Length of the level in seconds.</summary>
    public const int LevelDuration = 60;

    /// <summary>Ground pieces in the row: wider than any view plus one.</summary>
    public const int Pieces = 6;

    /// <summary>Where the first piece of the meadow stands: its left edge is past the left of the widest view, 19.5:9's.</summary>
    public const float FirstPieceX = -7f;

    /// <summary>Where the looper stands: a piece meets it with its left edge, so one width and more left of the widest view.</summary>
    public const float LooperX = -16.5f;

    /// <summary>The middle line's lowest and highest y.</summary>
    public const float MiddleLow = -1f, MiddleHigh = 0f;

    /// <summary>Where the middle line comes in at either side, beyond the view.</summary>
    public const float MiddleSpawnX = 10.5f;

    /// <summary>Where the front line comes up at either side, below the view.</summary>
    public static readonly Vector3 FrontSpawn = new(2.5f, -6f, 0f);

    private const int SkyOrder = -100, GroundOrder = -50, BackOrder = -30, CoverOrder = -20, MiddleOrder = 0, FrontOrder = 50,
        BigCakeOrder = 60, CakeOrder = 100, BonusOrder = 120, SplashOrder = 150, PlayerCakeOrder = 200;

    private const int SecretWindowPiece = 3;

    // The back-line character stands low behind its spot's cover, so only its upper body peeks out.
    private static readonly Vector3 BackPeek = new(0f, -0.5f, 0f);

    private static readonly string[] Covers = { "bush", "stone", "crate", "log", "bush", "stone" };

    /// <summary>Puts the game into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.BerriesShooter.ToString(), _ => Build());

    /// <summary>Builds the game in the active scene; its controller.</summary>
    public static GameManager Build()
    {
        Tags.NameLayers();
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        ScenePieces.AddScenery("sky", ArtLibrary.Shape("sky"), Vector3.zero, SkyOrder);
        ScenePieces.AddScenery("hills", ArtLibrary.Shape("hills"), new Vector3(0f, ShooterArt.Horizon - 0.1f, 0f), SkyOrder + 5);
        ScenePieces.AddScenery("forest", ArtLibrary.Shape("forest_far"), new Vector3(0f, ShooterArt.Horizon - 0.05f, 0f), SkyOrder + 8);
        ScenePieces.AddScenery("cloud", ArtLibrary.Shape("cloud"), new Vector3(-4.5f, 3.6f, 0f), SkyOrder + 2);
        ScenePieces.AddScenery("cloud", ArtLibrary.Shape("cloud", new ArtParams(0.7f)), new Vector3(5f, 3.1f, 0f), SkyOrder + 2);

        var rig = ShooterRig.Build();
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        var cake = CakeTemplate("Cake", rig);
        pools.pools.Add(Pool("MiddleCharacters", MiddleTemplate(rig), 4));
        pools.pools.Add(Pool("FrontCharacters", FrontTemplate(rig), 2));
        pools.pools.Add(Pool("Cakes", cake, 6));
        pools.pools.Add(Pool("PlayerCakes", PlayerCakeTemplate(), 8));
        pools.pools.Add(Pool("FloatingText", FloatingTextTemplate(), 6));
        var newPools = new GameObject("NewPoolManager").AddComponent<NewPool.PoolManager>();
        newPools.pools!.Add(new NewPool.Pool { name = "creamSplash", pooledObject = Inactive(SplashTemplate()), poolAmount = 6 });
        var bonus = Inactive(BonusTemplate());
        newPools.pools.Add(new NewPool.Pool { name = "bonusBoxes", pooledObject = Inactive(ContainerTemplate("BonusBox", BonusArt.Box(), bonus, true)), poolAmount = 2 });

        var controllerObject = new GameObject("GameManager");
        var gm = StoryChain.Apply(controllerObject.AddComponent<GameManager>(), SceneId.BerriesShooter);
        gm.levelDuration = LevelDuration;
        gm.cakePrefab = cake;
        gm.bonusContainer = Inactive(ContainerTemplate("BonusBasket", BonusArt.Basket(), bonus, false));
        gm.gameGround = AddGround(Inactive(BackTemplate(rig)));
        gm.leftBorder = Border("leftBorder", Tags.LeftBorder);
        gm.rightBorder = Border("rightBorder", Tags.RightBorder);
        gm.middleBottom = ScenePieces.AddPoint("middleBottom", new Vector3(0f, MiddleLow, 0f));
        gm.leftMidSpawn = ScenePieces.AddPoint("leftMidSpawn", new Vector3(-MiddleSpawnX, MiddleHigh, 0f));
        gm.rightMidSpawn = ScenePieces.AddPoint("rightMidSpawn", new Vector3(MiddleSpawnX, MiddleHigh, 0f));
        gm.leftFrontSpawn = ScenePieces.AddPoint("leftFrontSpawn", new Vector3(-FrontSpawn.x, FrontSpawn.y, 0f));
        gm.rightFrontSpawn = ScenePieces.AddPoint("rightFrontSpawn", FrontSpawn);
        gm.narator = new GameObject("narator").AddComponent<PersonSkeletonTalker>();

        var looper = new GameObject("ObjectsLooper").AddComponent<ObjectsLooper>();
        looper.transform.position = new Vector3(LooperX, 0f, 0f);
        Trigger(looper.gameObject, new Vector2(0.2f, 14f));

        new GameObject("PlayerBehaviour").AddComponent<PlayerBehaviour>();
        new GameObject("TouchManager").AddComponent<TouchManager>();
        new GameObject("ScoreController").AddComponent<ScoreController>();
        ShooterHud.Build().bonusSprites = BonusArt.PanelSprites();
        return gm;
    }

    private static ObjectPooler Pool(string name, GameObject template, int amount) => new() { name = name, pooledObject = Inactive(template), poolAmount = amount };

    // Templates are kept inactive, so making copies runs none of their enable steps.
    private static GameObject Inactive(GameObject template)
    {
        template.SetActive(false);
        return template;
    }

    // The meadow's row: equal pieces side by side, the last one "Mountines", each with a cover and a spot whose back-line character peeks out behind it.
    private static GameObject AddGround(GameObject backTemplate)
    {
        var ground = new GameObject("gameGround");
        ground.AddComponent<ObjectsMover>();
        for (int i = 0; i < Pieces; i++)
        {
            string name = i == Pieces - 1 ? ObjectsLooper.FirstPiece : "grounds." + i;
            var piece = ScenePieces.AddScenery(name, ShooterArt.Piece((uint)(i * 7 + 3)), new Vector3(FirstPieceX + i * ShooterArt.PieceWidth, ShooterArt.Horizon, 0f), GroundOrder);
            piece.transform.SetParent(ground.transform, true);
            piece.gameObject.tag = Tags.Building;
            piece.gameObject.layer = Tags.TouchesLayer;
            var box = piece.gameObject.AddComponent<BoxCollider2D>();
            box.size = new Vector2(ShooterArt.PieceWidth - 0.02f, ShooterArt.Depth);
            box.offset = new Vector2(0f, -ShooterArt.Depth / 2f);

            float spotX = (i % 2 == 0 ? -1.2f : 1.3f);
            var spot = new GameObject("spots." + i);
            spot.transform.SetParent(piece.transform, false);
            spot.transform.localPosition = new Vector3(spotX, -0.15f, 0f);
            Trigger(spot, new Vector2(0.2f, 0.2f));
            spot.AddComponent<Spawn>();
            var back = EngineObject.Instantiate(backTemplate, spot.transform);
            back.name = backTemplate.name;
            back.transform.localPosition = BackPeek;

            var bonusSpot = new GameObject("bonusSpots." + i);
            bonusSpot.transform.SetParent(piece.transform, false);
            bonusSpot.transform.localPosition = new Vector3(i % 2 == 0 ? 1.6f : -1.9f, -1.1f, 0f);
            Trigger(bonusSpot, new Vector2(0.2f, 0.2f));
            bonusSpot.AddComponent<BonusSpawn>();
            if (i == SecretWindowPiece) AddSecretWindow(piece.transform);

            var cover = ScenePieces.AddScenery("cover", ArtLibrary.Shape(Covers[i % Covers.Length], new ArtParams(0.75f, null, (uint)i)), Vector3.zero, CoverOrder);
            cover.transform.SetParent(spot.transform, false);
            cover.transform.localPosition = new Vector3(0f, -0.2f, 0f);
        }
        return ground;
    }

    // The secret window in a rock at the back of one piece: a bonus of its own kind that brings a box to the middle.
    private static void AddSecretWindow(Transform piece)
    {
        var window = ScenePieces.AddScenery(Bonuses.SecretWindowName, BonusArt.SecretWindow(), Vector3.zero, CoverOrder);
        window.transform.SetParent(piece, false);
        window.transform.localPosition = new Vector3(2.3f, -0.35f, 0f);
        window.gameObject.tag = Tags.Bonus;
        window.gameObject.AddComponent<Bonuses>().bonusType = Bonuses.BonusType.SecretWindow;
        Collider(window.gameObject, new Vector2(1.4f, 1.1f), new Vector2(0f, 0.45f));
    }

    private static GameObject BonusTemplate()
    {
        var root = GameObject.CreateTemplate("Bonus");
        root.tag = Tags.Bonus;
        var skeleton = PropSkeleton(root, BonusArt.Bonus());
        skeleton.GetComponent<SkeletonRenderer>()!.sortingOrder = BonusOrder;
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 2f;
        body.gravityScale = 0.1f;
        body.freezeRotation = true;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = 0.45f;
        circle.isTrigger = true;
        root.layer = Tags.TouchesLayer;
        root.AddComponent<Bonuses>().animationController = skeleton;
        return root;
    }

    private static GameObject ContainerTemplate(string name, SkeletonData rig, GameObject bonus, bool isBox)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = Tags.Bonus;
        var skeleton = PropSkeleton(root, rig);
        skeleton.GetComponent<SkeletonRenderer>()!.sortingOrder = CoverOrder + 5;
        skeleton.AnimationName = "IdleBox";
        skeleton.Loop = true;
        var container = root.AddComponent<BonusContainer>();
        container.bonusPrefab = bonus;
        container.isBox = isBox;
        container.isBasket = !isBox;
        Collider(root, new Vector2(1f, 0.9f), new Vector2(0f, 0.4f));
        root.AddComponent<Pooled>();
        return root;
    }

    private static SkeletonAnimation PropSkeleton(GameObject root, SkeletonData rig)
    {
        var skeleton = root.AddChild("skeleton", typeof(SkeletonAnimation), typeof(SkeletonRenderer)).GetComponent<SkeletonAnimation>()!;
        skeleton.SkeletonData = rig;
        return skeleton;
    }

    private static GameObject Border(string name, string tag)
    {
        var border = new GameObject(name) { tag = tag };
        Trigger(border, new Vector2(0.2f, 12f));
        return border;
    }

    private static void Trigger(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
    }

    // A character's skeleton object: the rig with a person's components, so outfits go on by the person's rules.
    private static void AddSkeleton(GameObject root, SkeletonData rig, float scale, Vector3 at, int order)
    {
        var skeletonObject = root.AddChild("skeleton", typeof(SkeletonAnimation), typeof(SkeletonRenderer), typeof(PersonSkeletonAnimator), typeof(PersonBase));
        skeletonObject.transform.localPosition = at;
        skeletonObject.transform.localScale = Vector3.one * scale;
        var skeleton = skeletonObject.GetComponent<SkeletonAnimation>()!;
        skeleton.SkeletonData = rig;
        skeleton.Loop = true;
        skeleton.AnimationName = nameof(CharacterProperties.Animation.Idle);
        skeletonObject.GetComponent<SkeletonRenderer>()!.sortingOrder = order;
    }

    private static void Collider(GameObject root, Vector2 size, Vector2 offset)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        root.layer = Tags.TouchesLayer;
    }

    private static LifeBar AddLifeBar(GameObject root, Vector3 at, float width, int order)
    {
        var barObject = root.AddChild("lifeBar");
        barObject.transform.localPosition = at;
        barObject.transform.localScale = new Vector3(width, width, 1f);
        var bar = barObject.AddComponent<LifeBar>();
        bar.background = Part(barObject, "background", ShooterArt.BarBack(), order);
        bar.fill = Part(barObject, "fill", ShooterArt.BarFill(), order + 1);
        bar.border = Part(barObject, "border", ShooterArt.BarBorder(), order + 2);
        return bar;
    }

    private static SpriteRenderer Part(GameObject parent, string name, VectorShape shape, int order)
    {
        var renderer = parent.AddChild(name, typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        renderer.sprite = Sprite.CreateVector(name, shape);
        renderer.sortingOrder = order;
        renderer.color = new Color(1f, 1f, 1f, 0f);
        return renderer;
    }

    private static GameObject BackTemplate(SkeletonData rig)
    {
        var character = CharacterTemplate<BackCharacter>(Tags.BackCharacter, rig, 0.85f, Vector3.zero, BackOrder, new Rect(-0.4f, 1.45f, 0.8f, 1.2f));
        character.cakePosition = CakePosition(character, new Vector3(0.3f, 1.1f, 0f));
        return character.gameObject;
    }

    private static GameObject MiddleTemplate(SkeletonData rig)
    {
        var character = CharacterTemplate<MiddleCharacter>(Tags.MiddleCharacter, rig, 4.5f, Vector3.zero, MiddleOrder, new Rect(-1.5f, 7f, 3f, 6.3f));
        character.cakePosition = CakePosition(character, new Vector3(1.2f, 5.5f, 0f));
        return character.gameObject;
    }

    // A character's template named after its tag: the skeleton, the component, a life bar whose left end is at the
    // box's corner and as wide as the box, and a touchable collider of the box's size standing on the root.
    private static T CharacterTemplate<T>(string tag, SkeletonData rig, float scale, Vector3 skeletonAt, int order, Rect box) where T : Character, new()
    {
        var root = GameObject.CreateTemplate(tag);
        root.tag = tag;
        AddSkeleton(root, rig, scale, skeletonAt, order);
        var character = root.AddComponent<T>();
        character.lifeBar = AddLifeBar(root, new Vector3(box.x, box.y, 0f), box.width, order + 1);
        Collider(root, box.size, new Vector2(0f, skeletonAt.y + box.height / 2f));
        return character;
    }

    // Where the character's cakes start: its second child, right after the skeleton.
    private static Transform CakePosition(Character character, Vector3 at)
    {
        var point = character.gameObject.AddChild("cakePosition").transform;
        point.SetSiblingIndex(1);
        point.localPosition = at;
        return point;
    }

    private static GameObject FrontTemplate(SkeletonData rig)
    {
        var character = CharacterTemplate<FrontCharacter>(Tags.FrontCharacter, rig, 7.5f, new Vector3(0f, -5f, 0f), FrontOrder, new Rect(-2f, 15.5f, 5f, 12.8f));
        var root = character.gameObject;
        root.transform.localScale = Vector3.one * 0.4f;
        // The big cake sits on the head.
        CakePosition(character, new Vector3(0f, 7.9f, 0f));
        character.bigCake = CakeBody(root.AddChild("bigCake"), BigCakeOrder);
        return root;
    }

    private static GameObject CakeTemplate(string name, SkeletonData rig)
    {
        var root = GameObject.CreateTemplate(name);
        CakeBody(root, CakeOrder);
        root.AddComponent<Pooled>();
        return root;
    }

    // A cake: the picture, its tag and touchable collider, a first child shown while a big cake flies, and its life bar.
    private static Cake CakeBody(GameObject root, int order)
    {
        root.tag = Tags.Cake;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtLibrary.Sprite("cake");
        sprite.sortingOrder = order;
        var trail = Part(root, "cream", ShooterArt.CreamSplash().Scale(0.35f), order - 1);
        trail.color = Color.white;
        trail.transform.localPosition = new Vector3(0f, -0.35f, 0f);
        trail.gameObject.SetActive(false);
        var cake = root.AddComponent<Cake>();
        cake.lifeBar = AddLifeBar(root, new Vector3(-0.5f, 1.35f, 0f), 1f, order + 1);
        Collider(root, new Vector2(1.8f, 1.45f), new Vector2(0f, 0.42f));
        return cake;
    }

    private static GameObject PlayerCakeTemplate()
    {
        var root = GameObject.CreateTemplate("PlayerCake", typeof(SpriteRenderer));
        var sprite = root.GetComponent<SpriteRenderer>()!;
        sprite.sprite = ArtLibrary.Sprite("cake", new ArtParams(0.35f, ArtPalette.PersonPink));
        sprite.sortingOrder = PlayerCakeOrder;
        var splash = Part(root, "splash", ShooterArt.LandingSplash(), PlayerCakeOrder - 1);
        splash.color = Color.white;
        splash.gameObject.SetActive(false);
        root.AddComponent<PlayerCake>();
        root.AddComponent<Pooled>();
        return root;
    }

    private static GameObject SplashTemplate()
    {
        var root = GameObject.CreateTemplate("creamSplash", typeof(SpriteRenderer));
        var sprite = root.GetComponent<SpriteRenderer>()!;
        sprite.sprite = Sprite.CreateVector("creamSplash", ShooterArt.CreamSplash());
        sprite.sortingOrder = SplashOrder;
        root.AddComponent<CreamSplash>();
        root.AddComponent<Pooled>();
        return root;
    }

    private static GameObject FloatingTextTemplate()
    {
        var root = GameObject.CreateTemplate("FloatingText", typeof(RectTransform));
        ((RectTransform)root.transform).sizeDelta = new Vector2(420f, 80f);
        var text = root.AddComponent<Text>();
        text.font = CanvasConstructor.defaultFont ?? Font.GetBuiltinFont("Arial.ttf");
        text.alignment = TextAnchor.MiddleCenter;
        text.color = ArtPalette.Sun;
        text.raycastTarget = false;
        UiLook.Outlined(text);
        root.AddComponent<FloatingText>().textComponent = text;
        root.AddComponent<Pooled>();
        return root;
    }
}

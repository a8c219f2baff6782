/*
 * Checks rules of the cake game that need no loaded scene, by calling static functions,
 * constructing cake properties and building small pool managers by hand. The line draw, the
 * countdown text and the cake properties are table-driven. The two pool tests share one pattern: a
 * manager is filled while its object is inactive, activation builds the copies, and then copies
 * are taken and shown until the pool has to grow or give up.
 */
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>The cake-throwing game's rules that hold without a scene: lines drawn, countdown text, cakes by level, pools.</summary>
public class ShooterRulesTests : GameFixture
{
    /// <summary>
    /// The shares add up to limits: 45 for the back, then 45 + 35 = 80 for the middle. The rows sit
    /// on both sides of each limit, so 44 is still back, 45 already middle and 80 already front.
    /// </summary>
    [Theory]
    [InlineData(1, GameManager.Lines.Back)]
    [InlineData(44, GameManager.Lines.Back)]
    [InlineData(45, GameManager.Lines.Middle)]
    [InlineData(79, GameManager.Lines.Middle)]
    [InlineData(80, GameManager.Lines.Front)]
    [InlineData(100, GameManager.Lines.Front)]
    public void A_draw_picks_the_back_below_45_the_middle_below_80_and_else_the_front(int r, GameManager.Lines line) =>
        Assert.Equal(line, GameManager.LineOf(r, new[] { 45, 35, 20 }));

    /// <summary>
    /// Minutes are not padded but seconds are: 65 s is 1 minute and 5 s, shown as 1:05, and 600 s
    /// gives two minute digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(9f, "0:09")]
    [InlineData(65f, "1:05")]
    [InlineData(75f, "1:15")]
    [InlineData(600f, "10:00")]
    public void The_countdown_shows_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, UIManager.TimeText(seconds));

    /// <summary>
    /// Lives equal the level, so level 0 gives none, while the flight value does not rise steadily
    /// with it: 2.3, 2, 2, 2.4, 2.3. A big cake takes the front scale and 0.2 even at level 2,
    /// where a normal one has 2.
    /// </summary>
    [Theory]
    [InlineData(CakeProperties.CakeType.Normal, 0, 2.3f, 0, CakeProperties.backStartScale)]
    [InlineData(CakeProperties.CakeType.Normal, 1, 2f, 1, CakeProperties.backStartScale)]
    [InlineData(CakeProperties.CakeType.Normal, 2, 2f, 2, CakeProperties.backStartScale)]
    [InlineData(CakeProperties.CakeType.Normal, 3, 2.4f, 3, CakeProperties.backStartScale)]
    [InlineData(CakeProperties.CakeType.Normal, 4, 2.3f, 4, CakeProperties.backStartScale)]
    [InlineData(CakeProperties.CakeType.Big, 2, 0.2f, 2, CakeProperties.frontStartScale)]
    public void A_cake_flies_and_lives_by_its_kind_and_level(CakeProperties.CakeType type, int level, float flight, int lives, float scale)
    {
        var cake = new CakeProperties(type, level);
        Assert.Equal(flight, cake.speed, 4);
        Assert.Equal(lives, cake.lifes);
        Assert.Equal(Vector3.one * scale, cake.localScale);
    }

    [Fact]
    public void A_pool_hands_out_its_first_hidden_copy_grows_when_allowed_and_a_second_manager_keeps_the_first()
    {
        var template = GameObject.CreateTemplate("Thing");
        template.SetActive(false);
        var growing = new ObjectPooler { name = "Things", pooledObject = template, poolAmount = 2 };
        var fixedSize = new ObjectPooler { name = "Fixed", pooledObject = template, poolAmount = 1, willGrow = false };
        var managerObject = new GameObject("pools");
        // The object stays inactive while the component is added, so the manager wakes only after
        // both pools are in its list; woken earlier it would find nothing to fill.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<PoolManager>();
        manager.pools.Add(growing);
        manager.pools.Add(fixedSize);
        managerObject.SetActive(true);

        Assert.Same(manager, PoolManager.instance);
        Assert.Equal(2, growing.pooledObjects.Count);
        Assert.All(growing.pooledObjects, o => Assert.False(o.activeSelf));
        // Not shown, the first copy is still the free one.
        var first = growing.GetPooledObject()!;
        Assert.Same(first, growing.GetPooledObject());
        // Showing both copies uses up the pool of two, so the next request has to create a third,
        // which is appended at index 2.
        first.SetActive(true);
        growing.pooledObjects[1].SetActive(true);
        var grown = growing.GetPooledObject()!;
        Assert.Equal(3, growing.pooledObjects.Count);
        Assert.Same(grown, growing.pooledObjects[2]);

        // With its only copy shown and growth off, the pool answers null, whereas a pool name that
        // is not registered throws.
        fixedSize.GetPooledObject()!.SetActive(true);
        Assert.Null(fixedSize.GetPooledObject());
        Assert.Throws<KeyNotFoundException>(() => manager.GetPoolByName("Cakes"));

        new GameObject("second").AddComponent<PoolManager>();
        Assert.Same(manager, PoolManager.instance);
        // A destroyed manager counts as none.
        EngineObject.DestroyImmediate(managerObject);
        // The static reference still points at the destroyed manager here, so the newcomer must
        // treat that as empty to take its place.
        var third = new GameObject("third").AddComponent<PoolManager>();
        Assert.Same(third, PoolManager.instance);
    }

    [Fact]
    public void The_second_pool_kit_keeps_its_copies_under_its_container_and_places_a_copy_shown_or_hidden()
    {
        var template = GameObject.CreateTemplate("Splash");
        template.SetActive(false);
        var managerObject = new GameObject("newPools");
        managerObject.SetActive(false);
        managerObject.AddComponent<NewPool.PoolManager>().pools!.Add(new NewPool.Pool { name = "creamSplash", pooledObject = template, poolAmount = 2 });
        managerObject.SetActive(true);

        var pool = NewPool.PoolManager.GetPoolByName("creamSplash");
        // Copies made at start hang under the container, while one created later by growth has no
        // parent, as checked at the end.
        Assert.All(pool.pooledObjects, o => Assert.Equal("PooledObjects", o.transform.parent!.name));
        var shown = pool.GetPooledObject(new Vector3(1f, 2f, 0f), true)!;
        Assert.True(shown.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), shown.transform.position);
        // A copy placed hidden is still free, so the next request returns the same one. Once it is
        // shown, both copies are in use and the pool grows.
        var hidden = pool.GetPooledObject(Vector3.zero, false)!;
        Assert.Same(hidden, pool.GetPooledObject());
        hidden.SetActive(true);
        var grown = pool.GetPooledObject()!;
        Assert.Null(grown.transform.parent);
        Assert.Throws<KeyNotFoundException>(() => NewPool.PoolManager.GetPoolByName("bonusBoxes"));
    }
}

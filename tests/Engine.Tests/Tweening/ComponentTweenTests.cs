/*
 * Runs the tween shortcuts of sprites, cameras, audio sources and 2D bodies, and reads the result
 * back from the component itself. Linear eases make the half-way values plain averages of start
 * and end. Where a start value is not set, the expected number rests on the component's default.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ComponentTweenTests : TweenTestBase
{
    [Fact]
    public void Sprite_colour_and_fade_reach_their_ends_and_fade_keeps_the_colour()
    {
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        b.color = new Color(1f, 0f, 0f, 1f);
        a.DOColor(new Color(0f, 0f, 1f, 0.5f), 0.5f).SetEase(Ease.Linear);
        b.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(0.5f, a.color.r, 4);
        // Alpha runs from the default 1 to 0.5, so half-way it is 0.75.
        Assert.Equal(0.75f, a.color.a, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), b.color);
        Run(0.25f);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), a.color);
        Assert.Equal(0f, b.color.a);
    }

    [Fact]
    public void A_camera_glides_and_zooms_in_one_sequence()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        DOTween.Sequence()
            .Append(camera.transform.DOMove(new Vector3(4f, 2f, -10f), 1f).SetEase(Ease.Linear))
            .Join(camera.DOOrthoSize(3f, 1f).SetEase(Ease.Linear))
            .OnComplete(Note("focused"));
        Run(0.5f);
        Near(new Vector3(2f, 1f, -10f), camera.transform.position);
        // The midpoint 4 between the default size of 5 and the goal of 3 shows that the joined
        // zoom runs along with the move, not after it.
        Assert.Equal(4f, camera.orthographicSize, 4);
        Run(0.5f);
        Assert.Equal(3f, camera.orthographicSize, 4);
        Assert.Equal(new[] { "focused" }, Journal);
    }

    [Fact]
    public void An_audio_fade_reaches_its_volume_and_dies_with_its_source()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.DOFade(0f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(0.5f, source.volume, 4);
        var second = source.DOPitch(2f, 1f);
        // Destroys just the component, not its game object. That must be enough to end the pitch
        // tween, which still has half of its time to go.
        EngineObject.Destroy(source);
        Run(0.5f);
        Assert.False(second.IsActive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_body_turns_and_moves_by_tween()
    {
        var go = new GameObject("tree");
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.DORotate(-90f, 0.75f).SetEase(Ease.OutBounce).OnComplete(Note("fallen"));
        body.DOMove(new Vector2(2f, 1f), 0.5f);
        Run(1f);
        // Euler angles may be reported as 270 instead of -90, so the signed difference from 0 is
        // compared.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, go.transform.eulerAngles.z), 2);
        Near(new Vector3(2f, 1f, 0f), go.transform.position);
        Assert.Equal(new[] { "fallen" }, Journal);
    }
}

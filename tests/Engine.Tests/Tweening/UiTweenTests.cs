/*
 * Checks the tween shortcuts for UI components: colours, fades, fill, canvas groups, panel
 * position and size, and typed text. The tests create the component on a new game object, start
 * its tweens, step the frame loop and read the component's properties back.
 */
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests : TweenTestBase
{
    [Fact]
    public void Image_and_text_colours_fades_and_fill_reach_their_ends()
    {
        var image = new GameObject("image").AddComponent<Image>();
        var text = new GameObject("text").AddComponent<Text>();
        image.color = Color.red;
        image.DOFade(0.5f, 0.5f).SetEase(Ease.Linear);
        image.DOFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        text.DOColor(Color.white, 0.5f);
        // At half time the fade from 1 to 0.5 is at 0.75, and the fill from 1 to 0.25 is at 0.625.
        // The text colour has no linear ease, so it is compared at its end.
        Run(0.25f);
        Assert.Equal(0.75f, image.color.a, 4);
        Assert.Equal(1f, image.color.r);
        Assert.Equal(0.625f, image.fillAmount, 4);
        Run(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);
        Assert.Equal(0.25f, image.fillAmount, 4);
        Assert.Equal(Color.white, text.color);
    }

    [Fact]
    public void A_canvas_group_fades_in_real_time_while_the_game_is_paused()
    {
        var group = new GameObject("overlay").AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // SetUpdate(true) makes the fade follow unscaled time. With a time scale of 0 a tween on
        // game time would stay at alpha 0.
        group.DOFade(1f, 0.5f).SetUpdate(true);
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_panel_slides_home_and_punches_back_to_it()
    {
        var canvas = new GameObject("canvas", typeof(Canvas));
        var panel = new GameObject("panel", typeof(Image));
        panel.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)panel.transform;
        rect.anchoredPosition = new Vector2(0f, 600f);
        // Runs beside the sequence, not inside it, so position and size are animated on the same
        // rect at once.
        rect.DOSizeDelta(new Vector2(300f, 200f), 0.5f);
        DOTween.Sequence()
            .Append(rect.DOAnchorPos(Vector2.zero, 0.5f).SetEase(Ease.Linear))
            .Append(rect.DOPunchPosition(new Vector3(0f, 10f, 0f), 0.5f, 5, 1f).SetEase(Ease.Linear))
            .OnComplete(Note("shown"));
        Run(0.25f);
        Assert.Equal(300f, rect.anchoredPosition.y, 3);
        // Brings the time to 0.625 s, which is 0.125 s into the punch, so the panel must be off
        // its home position. The next half second passes the end at 1 s, where the position must
        // be exactly zero again.
        Run(0.375f);
        Assert.NotEqual(0f, rect.anchoredPosition.y);
        Run(0.5f);
        Assert.Equal(Vector2.zero, rect.anchoredPosition);
        Assert.Equal(new Vector2(300f, 200f), rect.sizeDelta);
        Assert.Equal(new[] { "shown" }, Journal);
    }

    [Fact]
    public void A_text_is_typed_out_over_the_duration()
    {
        var text = new GameObject("text").AddComponent<Text>();
        text.DOText("abcd", 1f).SetEase(Ease.Linear);
        // Half of four characters are shown at half time, since the linear ease keeps typing in
        // step with the clock.
        Run(0.5f);
        Assert.Equal("ab", text.text);
        Run(0.5f);
        Assert.Equal("abcd", text.text);
    }
}

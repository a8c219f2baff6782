using System.Collections;

namespace Korvel;

public static partial class Utils
{
    /// <summary>
    /// A routine that fades the group to the alpha over the duration in real time, activating its object first when
    /// fading in and deactivating it at the end when fading out (unless <paramref name="toggle_object"/> is false), then calls back.
    /// </summary>
    public static IEnumerator FadeAction(CanvasGroup group, float alpha, float duration, Action? callback, bool toggle_object = true)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha > 0.99f && toggle_object) group.gameObject.SetActive(true);
        if (duration <= 0f) group.alpha = alpha;
        else
        {
            float speed = CalcMultiplier(group.alpha, alpha, duration);
            while (group.alpha != alpha)
            {
                float step = speed * Time.unscaledDeltaTime;
                float left = alpha - group.alpha;
                group.alpha = Math.Abs(left) <= step ? alpha : group.alpha + Math.Sign(left) * step;
                yield return null;
            }
        }
        if (toggle_object && alpha < 0.01f) group.gameObject.SetActive(false);
        callback?.Invoke();
    }
}

namespace Scouts.Helpers;

/// <summary>A bar that shows how far a tap spot is; it shows itself once it gets a fill above 0.</summary>
public class UITapProgressBar : FillBarBase
{
    /// <summary>Finishes a running fill, shows the bar for a fill above 0, and tweens the fill to the value.</summary>
    public void SetFillAmount(float fillAmount) => Fill(fillAmount);
}

using Engine.EventSystems;
using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// Steps through the engine's quality levels with two buttons and keeps the choice in the stored preferences; the
/// choice takes effect when the control closes and at the next start.
/// </summary>
public class QualitySettingsMenu : Behaviour
{
    /// <summary>Stored preference (int): the chosen quality level's index.</summary>
    public const string QualitySettingsLevel = "QualitySettingsLevel";

    /// <summary>Text showing the level's name.</summary>
    public Text? levelName;

    /// <summary>The fill bar, stretched to the level's share of the highest level.</summary>
    public RectTransform? fillProgress;

    /// <summary>The button that raises the level.</summary>
    public PointerClickHandler? increaseLevel;

    /// <summary>The button that lowers the level.</summary>
    public PointerClickHandler? decreaseLevel;

    /// <summary>The chosen level.</summary>
    public int targetLevel;

    /// <summary>The highest level index.</summary>
    public int levelCount;

    /// <summary>Applies the stored level (cheaply) and binds the buttons.</summary>
    protected override void Awake()
    {
        int current = QualitySettings.GetQualityLevel();
        int stored = PlayerPrefs.GetInt(QualitySettingsLevel, current);
        if (stored != current) QualitySettings.SetQualityLevel(stored, false);
        levelCount = QualitySettings.names.Length - 1;
        if (increaseLevel != null) increaseLevel.click += IncreaseLevel;
        if (decreaseLevel != null) decreaseLevel.click += DecreseLevel;
    }

    /// <summary>Shows the engine's current level.</summary>
    protected override void OnEnable() => SetLevel(QualitySettings.GetQualityLevel());

    /// <summary>Makes the chosen level the engine's, with the expensive changes.</summary>
    protected override void OnDisable() => QualitySettings.SetQualityLevel(targetLevel, true);

    /// <summary>Chooses the level: shows it and stores it (the next save writes it).</summary>
    public void SetLevel(int level)
    {
        targetLevel = level;
        if (fillProgress != null) fillProgress.anchorMax = new Vector2(levelCount > 0 ? level / (float)levelCount : 1f, 1f);
        if (levelName != null) levelName.text = GetLevelName(level);
        PlayerPrefs.SetInt(QualitySettingsLevel, level);
    }

    /// <summary>One level up, unless at the highest.</summary>
    public void IncreaseLevel(PointerEventData? eventData = null)
    {
        if (targetLevel < levelCount) SetLevel(targetLevel + 1);
    }

    /// <summary>One level down, unless at the lowest.</summary>
    public void DecreseLevel(PointerEventData? eventData = null)
    {
        if (targetLevel > 0) SetLevel(targetLevel - 1);
    }

    /// <summary>The engine's name of the level; an unknown level has an empty name.</summary>
    public virtual string GetLevelName(int level)
    {
        var names = QualitySettings.names;
        return level >= 0 && level < names.Length ? names[level] : "";
    }
}

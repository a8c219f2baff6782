using Engine;

namespace Scouts.Characters.Rigs;

/// <summary>How a generated person looks: one strong colour, a height by age, an initial on the chest.</summary>
public readonly record struct PersonLook(Color Shirt, Color Trousers, Color Skin, Color Hair, float Height, string Initial, bool IsFamily)
{
    /// <summary>The look of each person type.</summary>
    public static PersonLook Of(PersonType type) => type switch
    {
        PersonType.Wobbin => new(new Color(1f, 0.55f, 0.1f), new Color(0.25f, 0.3f, 0.55f), Skin1, Brown, 1.7f, "W", true),
        PersonType.Dorrin => new(new Color(0.2f, 0.7f, 0.25f), new Color(0.3f, 0.3f, 0.35f), Skin1, Blond, 1.4f, "D", true),
        PersonType.Feltus => new(new Color(0.15f, 0.35f, 0.85f), new Color(0.25f, 0.2f, 0.15f), Skin2, Brown, 2.5f, "F", true),
        PersonType.Nimmy => new(new Color(0.85f, 0.2f, 0.55f), new Color(0.35f, 0.2f, 0.4f), Skin1, Red, 2.3f, "N", true),
        PersonType.Pabbo => new(new Color(0.5f, 0.5f, 0.55f), new Color(0.2f, 0.2f, 0.2f), Skin2, Dark, 1.65f, "P", false),
        PersonType.Rufkin => new(new Color(1f, 0.6f, 0.7f), new Color(0.4f, 0.25f, 0.3f), Skin1, Blond, 1.6f, "R", false),
        PersonType.Quenna => new(new Color(0.9f, 0.75f, 0.2f), new Color(0.45f, 0.3f, 0.15f), Skin2, Red, 1.65f, "Q", false),
        PersonType.Tobrel => new(new Color(0.1f, 0.6f, 0.65f), new Color(0.3f, 0.25f, 0.2f), Skin1, Dark, 1.7f, "T", false),
        PersonType.Grandpa => new(new Color(0.6f, 0.15f, 0.15f), new Color(0.35f, 0.35f, 0.3f), Skin2, new Color(0.85f, 0.85f, 0.85f), 2.4f, "G", true),
        _ => new(Color.gray, Color.gray, Skin1, Dark, 1.7f, "?", false),
    };

    private static Color Skin1 => new(1f, 0.85f, 0.7f);
    private static Color Skin2 => new(0.9f, 0.7f, 0.5f);
    private static Color Brown => new(0.45f, 0.28f, 0.12f);
    private static Color Blond => new(0.95f, 0.8f, 0.35f);
    private static Color Red => new(0.75f, 0.3f, 0.1f);
    private static Color Dark => new(0.2f, 0.15f, 0.12f);
}

/*
 * Turns a person type into fixed drawing values through one switch, which reads the private skin
 * and hair colours below so that several persons share a tone. Nothing is stored: each call builds
 * a new value. A type without its own arm gets a grey look marked "?" instead of an exception. The
 * four colours are passed by position and share one type, so swapping two still compiles.
 */
using Engine;

namespace Scouts.Characters.Rigs;

/// <summary>How a generated person looks: one strong colour, a height by age, an initial on the chest.</summary>
public readonly record struct PersonLook(Color Shirt, Color Trousers, Color Skin, Color Hair, float Height, string Initial, bool IsFamily)
{
    /// <summary>The look of each person type.</summary>
    public static PersonLook Of(PersonType type) => type switch
    {
        PersonType.Wobbin => new(ArtPalette.PersonOrange, ArtPalette.Hex(0x3B4F8C), Skin1, Brown, 1.7f, "W", true),
        PersonType.Dorrin => new(ArtPalette.PersonGreen, ArtPalette.Hex(0x4A4E5C), Skin1, Blond, 1.4f, "D", true),
        PersonType.Feltus => new(ArtPalette.PersonBlue, ArtPalette.Hex(0x5A4632), Skin2, Brown, 2.5f, "F", true),
        PersonType.Nimmy => new(ArtPalette.PersonMagenta, ArtPalette.Hex(0x5C3A66), Skin1, Red, 2.3f, "N", true),
        PersonType.Pabbo => new(ArtPalette.PersonGrey, ArtPalette.Hex(0x3A3A44), Skin2, Dark, 1.65f, "P", false),
        PersonType.Rufkin => new(ArtPalette.PersonPink, ArtPalette.Hex(0x6A4050), Skin1, Blond, 1.6f, "R", false),
        PersonType.Quenna => new(ArtPalette.PersonYellow, ArtPalette.Hex(0x75502A), Skin2, Red, 1.65f, "Q", false),
        PersonType.Tobrel => new(ArtPalette.PersonTeal, ArtPalette.Hex(0x524236), Skin1, Dark, 1.7f, "T", false),
        PersonType.Grandpa => new(ArtPalette.PersonRed, ArtPalette.Hex(0x5A5A50), Skin2, ArtPalette.Hex(0xE4E4E4), 2.4f, "G", true),
        _ => new(Color.gray, Color.gray, Skin1, Dark, 1.7f, "?", false),
    };

    /// <summary>
    /// Also the skin of the fallback look, so a change here reaches more than the named persons.
    /// </summary>
    private static Color Skin1 => ArtPalette.SkinLight;
    private static Color Skin2 => ArtPalette.SkinWarm;
    private static Color Brown => ArtPalette.Hex(0x7A4A22);
    private static Color Blond => ArtPalette.Hex(0xF2CC5C);
    /// <summary>
    /// Hair only, for Nimmy and Quenna; Grandpa's red shirt comes from the palette's PersonRed.
    /// </summary>
    private static Color Red => ArtPalette.Hex(0xC2521E);
    private static Color Dark => ArtPalette.Hex(0x3A2A22);
}

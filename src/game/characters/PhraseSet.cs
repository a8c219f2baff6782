namespace Scouts.Characters;

/// <summary>One line of a spoken list: a voice clip key and the silence after it.</summary>
public sealed class PhraseSet
{
    /// <summary>The voice clip key, such as "wb-7".</summary>
    public string phraseName;

    /// <summary>Seconds of silence after the line, before the next line or the end of the speech.</summary>
    public float delayAfterPhrase;

    /// <summary>A line of the key followed by the pause.</summary>
    public PhraseSet(string phraseName, float delayAfterPhrase)
    {
        this.phraseName = phraseName;
        this.delayAfterPhrase = delayAfterPhrase;
    }
}

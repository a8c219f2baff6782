namespace Korvel;

/// <summary>Names the game assembly, whose start-up hooks the host runs.</summary>
public static class GameAssembly
{
}

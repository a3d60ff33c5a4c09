namespace Coldreef.Client.Net;

/// <summary>Match data could not be built from the definitions, the ship database or the player
/// state; the message names what is missing, for the loading to report.</summary>
public sealed class MatchDataGenerationException(string message, Exception? inner = null) : Exception(message, inner)
{
}

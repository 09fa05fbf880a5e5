namespace Brawnstack;

/// <summary>A save file that is refused: the message says what is wrong with it, in words a player can act on.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner);

namespace Core.GameFlow;

/// <summary>Start-up cannot go on; the message says what to fix (for a table: the table, row and cell).</summary>
public sealed class StartupFailedException(string message, Exception? inner = null) : Exception(message, inner);

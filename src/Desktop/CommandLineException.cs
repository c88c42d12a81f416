/*
 * Reports a command-line mistake in words meant for the player.
 */
namespace Desktop;

public sealed class CommandLineException(string message) : Exception(message);

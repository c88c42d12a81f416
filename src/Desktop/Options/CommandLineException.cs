/*
 * Carries a refusal worded for the player, which CommandLine.Parse rethrows unchanged.
 */
namespace Desktop.Options;

public sealed class CommandLineException(string message) : Exception(message);

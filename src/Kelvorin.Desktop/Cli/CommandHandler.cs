namespace Kelvorin.Desktop.Cli;

/// <summary>A command of the program: its own arguments (the command's name removed) and the two output streams; returns the exit code.</summary>
public delegate int CommandHandler(string[] args, TextWriter stdout, TextWriter stderr);

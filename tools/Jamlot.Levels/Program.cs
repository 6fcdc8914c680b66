/*
 * Runs LevelTool on the console's streams; its result becomes the exit code.
 */
using Jamlot.Levels;

return LevelTool.Run(args, Console.In, Console.Out, Console.Error);

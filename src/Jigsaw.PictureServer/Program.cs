/*
 * Runs ServerProgram on the process's arguments and console streams, exiting with its code.
 */
using Jigsaw.PictureServer;

return await ServerProgram.RunAsync(args, Console.Out, Console.Error);

/*
 * Calls MapLargeBlocks before any command runs, then exits with the command's code.
 */
using Morvale.Desktop;
using Morvale.Tools;

ProcessMemory.MapLargeBlocks();

return Commands.Run(args);

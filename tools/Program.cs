using Morvale.Tools;

return Commands.Run(args);

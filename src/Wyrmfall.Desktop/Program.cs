// The host's result becomes the exit code of the process.
return Wyrmfall.Desktop.Host.GameHost.Run(args);

#:project ../Pairvale.Tools/Pairvale.Tools.csproj
// Runs the asset generators until the tools' command table registers them as "forge".
// Usage (from the repository): dotnet run tools/check/run-forge.cs -- [all|models|sounds|atlas|font] [--preview DIR]
return Pairvale.Tools.Forge.ForgeCommand.Run(args);

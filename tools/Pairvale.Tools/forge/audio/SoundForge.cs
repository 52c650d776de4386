namespace Pairvale.Tools.Forge;

public static class SoundForge
{
    public static void WriteAll(string folder) { Directory.CreateDirectory(folder); }
}

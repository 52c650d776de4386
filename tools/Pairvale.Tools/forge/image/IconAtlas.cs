namespace Pairvale.Tools.Forge;

public static class IconAtlas
{
    public static void WriteAll(string folder) { Directory.CreateDirectory(folder); }
}

using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pairvale.Testing;

/// <summary>Reads a file of one JSON object per line, leaving date-like texts as texts.</summary>
public static class JsonLines
{
    public static List<JObject> Read(string path)
    {
        var objects = new List<JObject>();
        foreach (var line in System.IO.File.ReadAllLines(path))
        {
            using var reader = new JsonTextReader(new StringReader(line)) { DateParseHandling = DateParseHandling.None };
            objects.Add(JObject.Load(reader));
        }

        return objects;
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Copies of the shipped content, whole or with one scene changed, for runs that need a variant.</summary>
public static class TestContent
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The shipped content copied to <paramref name="target"/>, with <paramref name="scene"/> changed by
    /// <paramref name="change"/> and saved as the only scene of the list.
    /// </summary>
    public static string WithScene(string target, string scene, Action<JsonNode> change)
    {
        Copy(target);
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(target, "scenes", scene + ".json")), documentOptions: Options)!;
        change(node);
        File.WriteAllText(Path.Combine(target, "scenes", "variant.json"), node.ToJsonString());
        File.WriteAllText(Path.Combine(target, "scenes.json"), """{"scenes": ["scenes/variant.json"]}""");
        return target;
    }

    /// <summary>The top-level object of that name in a scene.</summary>
    public static JsonNode Object(JsonNode scene, string name) =>
        scene["objects"]!.AsArray().First(o => (string?)o!["name"] == name)!;

    /// <summary>The shipped content copied whole to <paramref name="target"/>.</summary>
    public static string Copy(string target)
    {
        foreach (var file in Directory.EnumerateFiles(WindowRun.ShippedContent, "*", SearchOption.AllDirectories))
        {
            string destination = Path.Combine(target, Path.GetRelativePath(WindowRun.ShippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        return target;
    }
}

namespace Thornwick.Engine.Content;

/// <summary>A text file under content/, loaded by path; <see cref="sourcePath"/> names it in error messages.</summary>
public sealed class TextAsset : EngineObject
{
    public string text { get; }
    public string sourcePath { get; }

    public TextAsset(string name, string text, string sourcePath)
    {
        this.name = name;
        this.text = text;
        this.sourcePath = sourcePath;
    }
}

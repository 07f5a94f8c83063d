namespace Tembrix.Engine;

/// <summary>A fault in a template or scene file, at a field path such as "objects[0].components[1].speed".</summary>
internal sealed class TemplateFormatException(string fieldPath, string message) : Exception(message)
{
    public string FieldPath { get; } = fieldPath;
}

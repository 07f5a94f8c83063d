/*
 * Turns a property list into dicRoot, whose values are strings, lists or further dictionaries.
 * LoadFile and LoadFileAsset differ only in where the text comes from; both end in LoadXmlData,
 * which starts a new dicRoot and hands the outer dict to ReadDict. ReadDict and ReadArray then
 * call each other to follow the nesting.
 */
using System.Xml.Linq;
using Tembrix.Engine;

/// <summary>Reads property-list XML into nested dictionaries and lists; numbers stay text.</summary>
public class Plist2Dictionary
{
    public Dictionary<string, object> dicRoot = new();

    public void LoadFile(string fileName)
    {
        var text = Resources.LoadText(fileName) ?? throw new FileNotFoundException($"no resource {fileName}", fileName);
        LoadXmlData(text);
    }

    public void LoadFileAsset(string file) =>
        LoadXmlData(FileUtil.ReadStringAsset(file) ?? throw new FileNotFoundException($"no file {file}", file));

    public void LoadXmlData(string xml)
    {
        // A new dictionary leaves results handed out earlier untouched. It is set before parsing,
        // so after a failed load the previous content is no longer in dicRoot.
        dicRoot = new Dictionary<string, object>();
        var root = XDocument.Parse(xml).Root ?? throw new FormatException("property list without a root element");
        var dict = GetXmlChild(root, "dict") ?? throw new FormatException("property list without a dict element");
        ReadDict(dict, dicRoot, nestedDicts: true);
    }

    static XElement? GetXmlChild(XElement e, string tag) => e.Elements(tag).FirstOrDefault();

    /// <summary>A dictionary inside an array skips the dictionaries nested in it.</summary>
    static void ReadDict(XElement e, Dictionary<string, object> dic, bool nestedDicts)
    {
        // A key element names the value that follows it, so the document order matters. Add throws
        // when a key occurs twice in one dictionary.
        var key = "key";
        foreach (var c in e.Elements())
        {
            switch (c.Name.LocalName)
            {
                case "key": key = c.Value; break;
                // An integer 12 is stored as the text "12"; elements with no case here, such as
                // real or true, are passed over.
                case "string" or "integer": dic.Add(key, c.Value); break;
                case "array": dic.Add(key, ReadArray(c)); break;
                case "dict" when nestedDicts:
                    var sub = new Dictionary<string, object>();
                    ReadDict(c, sub, true);
                    dic.Add(key, sub);
                    break;
            }
        }
    }

    static List<object> ReadArray(XElement e)
    {
        var list = new List<object>();
        foreach (var c in e.Elements())
        {
            switch (c.Name.LocalName)
            {
                case "string" or "integer": list.Add(c.Value); break;
                case "array": list.Add(ReadArray(c)); break;
                case "dict":
                    var sub = new Dictionary<string, object>();
                    // With false, dictionaries directly inside this one are skipped, but its
                    // arrays are still read, along with the dictionaries in them.
                    ReadDict(c, sub, false);
                    list.Add(sub);
                    break;
            }
        }
        return list;
    }
}

using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Busline.Game;

/// <summary>
/// Reads XML that came from outside (downloads, copies on disk): no DTD (so no entity expansion and no external
/// entities), no resolver, a byte cap, a nesting cap and an element cap, all checked while reading.
/// </summary>
public static class SafeXml
{
    public const int MaxBytes = 256 * 1024;
    public const int MaxDepth = 64;
    public const int MaxElements = 20_000;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 1024,
        MaxCharactersInDocument = MaxBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    /// <summary>Parses <paramref name="text"/>; null with a reason when it is not a well-formed document within the caps.</summary>
    public static XDocument? TryLoad(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "the document is empty"; return null; }
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) { error = $"the document is larger than {MaxBytes / 1024} KB"; return null; }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            return Build(reader, out error);
        }
        catch (XmlException ex) { error = "the document is not well-formed XML: " + ex.Message; return null; }
    }

    /// <summary>Builds the tree itself (no recursion), so the caps hold whatever the nesting.</summary>
    private static XDocument? Build(XmlReader reader, out string error)
    {
        error = "";
        var doc = new XDocument();
        var open = new Stack<XContainer>();
        open.Push(doc);
        int elements = 0;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    if (++elements > MaxElements) { error = $"the document has more than {MaxElements} elements"; return null; }
                    if (open.Count > MaxDepth) { error = $"the document is nested deeper than {MaxDepth} levels"; return null; }
                    var e = new XElement(XName.Get(reader.LocalName, reader.NamespaceURI));
                    if (reader.HasAttributes)
                    {
                        while (reader.MoveToNextAttribute())
                            if (reader.Prefix != "xmlns" && reader.LocalName != "xmlns")
                                e.SetAttributeValue(XName.Get(reader.LocalName, reader.NamespaceURI), reader.Value);
                        reader.MoveToElement();
                    }
                    open.Peek().Add(e);
                    if (!reader.IsEmptyElement) open.Push(e);
                    break;
                case XmlNodeType.EndElement:
                    open.Pop();
                    break;
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                case XmlNodeType.SignificantWhitespace:
                    if (open.Peek() is XElement parent) parent.Add(new XText(reader.Value));
                    break;
                case XmlNodeType.DocumentType:
                    error = "the document carries a DTD";
                    return null;
            }
        }
        if (doc.Root == null) { error = "the document has no root element"; return null; }
        return doc;
    }
}

using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// What an SVG file may ask of the SVG library: nothing outside itself. The library fetches whatever an href or a
/// url() names (web addresses, files anywhere on the disk); art never needs more than its own elements and data:
/// URIs, so every other reference is taken out before the library sees the document, and reported. Nesting deeper
/// than <see cref="MaxDepth"/> is refused: the library's reading grows with the square of the depth, and very deep
/// files exhaust its stack.
/// </summary>
public static partial class SvgGuard
{
    /// <summary>Real art nests a handful of groups; this is far beyond any.</summary>
    public const int MaxDepth = 256;

    /// <summary>No art file comes near this.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// The file's bytes, ready for the library: as they are, or rewritten without their external references (then
    /// <paramref name="refused"/> says what was taken out). Faults come out as <see cref="InvalidDataException"/>
    /// naming the file.
    /// </summary>
    public static MemoryStream Open(string path, out string? refused)
    {
        if (PlainFile.NotAPlainFile(path, MaxFileBytes) is { } problem) throw new InvalidDataException($"{path}: {problem}");
        var bytes = File.ReadAllBytes(path);
        var external = 0;
        try
        {
            using (var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), Settings))
                while (reader.Read())
                {
                    if (reader.Depth > MaxDepth) throw new InvalidDataException($"{path}: elements nested more than {MaxDepth} deep");
                    if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && IsExternalStyle(reader.Value)) external++;
                    if (reader.NodeType != XmlNodeType.Element || !reader.MoveToFirstAttribute()) continue;
                    do
                    {
                        if (IsExternal(reader.LocalName, reader.Value)) external++;
                    } while (reader.MoveToNextAttribute());
                }
            refused = null;
            if (external == 0) return new MemoryStream(bytes, writable: false);
            refused = $"{path}: {external} reference{(external == 1 ? "" : "s")} to something outside the file left out (art may only use its own elements)";
            return WithoutExternal(bytes);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static readonly XmlReaderSettings Settings = new()
    {
        // The library itself refuses entities; here a DOCTYPE is only stepped over, never fetched.
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>An href that is not a fragment of this file or a data: URI, or a url() of another file anywhere.</summary>
    private static bool IsExternal(string name, string value) =>
        name == "href" ? !IsInternal(value) : IsExternalStyle(value);

    private static bool IsExternalStyle(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return true;
        if (!text.Contains("url(", StringComparison.OrdinalIgnoreCase)) return false;
        foreach (Match m in UrlPattern().Matches(text))
            if (!IsInternal(m.Groups[1].Value)) return true;
        return false;
    }

    private static bool IsInternal(string reference)
    {
        var r = reference.Trim().Trim('"', '\'').TrimStart();
        return r.StartsWith('#') || r.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    [GeneratedRegex(@"url\(\s*([^)]*)\)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UrlPattern();

    /// <summary>The document again with each external reference (an attribute, or a style sheet's text) removed.</summary>
    private static MemoryStream WithoutExternal(byte[] bytes)
    {
        XDocument document;
        using (var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), Settings))
            document = XDocument.Load(reader);
        foreach (var element in document.Descendants())
        {
            foreach (var attribute in element.Attributes().Where(a => IsExternal(a.Name.LocalName, a.Value)).ToList()) attribute.Remove();
            foreach (var text in element.Nodes().OfType<XText>().Where(t => IsExternalStyle(t.Value)).ToList()) text.Remove();
        }
        var rewritten = new MemoryStream();
        document.Save(rewritten);
        rewritten.Position = 0;
        return rewritten;
    }
}

namespace Tamble;

/// <summary>Reads comma-separated text: one array per line, cells split at every comma as they stand.</summary>
public static class CSVReader
{
    /// <summary>
    /// A final line break adds no row; an empty line inside gives one empty cell. Lines end at
    /// "\n", "\r" or "\r\n"; nothing is trimmed or unquoted.
    /// </summary>
    public static List<string[]> LoadCSV(string rawCSV)
    {
        var rows = new List<string[]>();
        using var reader = new StringReader(rawCSV ?? "");
        string? line;
        while ((line = reader.ReadLine()) != null) rows.Add(line.Split(','));
        return rows;
    }
}

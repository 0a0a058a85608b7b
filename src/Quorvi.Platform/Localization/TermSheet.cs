namespace Quorvi.Platform.Localization;

/// <summary>
/// A term table in the shape of the terms sheet: language columns in order and terms in row order, with a
/// key lookup that always follows the rows. Header: Key,Type,Desc, then one plain language code a column.
/// </summary>
internal sealed class TermSheet
{
    private static readonly string[] FixedColumns = { "Key", "Type", "Desc" };

    private readonly List<string> _languages = new();
    private readonly List<LocalizationTerm> _terms = new();
    private readonly Dictionary<string, LocalizationTerm> _byKey = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Languages => _languages;

    public IReadOnlyList<LocalizationTerm> Terms => _terms;

    public static TermSheet Parse(string csvText)
    {
        var rows = Csv.Parse(csvText);
        if (rows.Count == 0)
            throw new FormatException("The terms sheet is empty: it needs the header Key,Type,Desc and language codes.");
        var sheet = new TermSheet();
        sheet.ReadHeader(rows[0]);
        for (int i = 1; i < rows.Count; i++)
        {
            if (!rows[i].IsBlank)
                sheet.ReadTerm(rows[i]);
        }
        return sheet;
    }

    public string ToCsv()
    {
        var rows = new List<IReadOnlyList<string>>(_terms.Count + 1);
        var header = new List<string>(FixedColumns);
        header.AddRange(_languages);
        rows.Add(header);
        foreach (var term in _terms)
        {
            var row = new string[FixedColumns.Length + _languages.Count];
            row[0] = term.Key;
            row[1] = term.Type;
            row[2] = term.Description;
            for (int i = 0; i < _languages.Count; i++)
                row[FixedColumns.Length + i] = term.GetTranslation(_languages[i]) ?? "";
            rows.Add(row);
        }
        return Csv.Write(rows);
    }

    public LocalizationTerm? Find(string key) => _byKey.GetValueOrDefault(key);

    public bool HasLanguage(string code) => _languages.Contains(code, StringComparer.Ordinal);

    public void Add(LocalizationTerm term)
    {
        _byKey.Add(term.Key, term);
        _terms.Add(term);
    }

    public bool Remove(string key)
    {
        if (!_byKey.Remove(key, out var term))
            return false;
        _terms.Remove(term);
        return true;
    }

    /// <summary>
    /// Takes the other sheet's terms over this one's, cell by cell for the other's languages; terms and
    /// languages only this sheet has stay, new ones are appended.
    /// </summary>
    public void MergeFrom(TermSheet other)
    {
        foreach (var language in other._languages)
        {
            if (!HasLanguage(language))
                _languages.Add(language);
        }
        foreach (var incoming in other._terms)
        {
            var term = Find(incoming.Key);
            if (term == null)
            {
                Add(incoming.Copy(incoming.Key));
                continue;
            }
            term.Type = incoming.Type;
            term.Description = incoming.Description;
            foreach (var language in other._languages)
                term.SetTranslation(language, incoming.GetTranslation(language));
        }
    }

    public TermSheet Copy()
    {
        var copy = new TermSheet();
        copy._languages.AddRange(_languages);
        foreach (var term in _terms)
            copy.Add(term.Copy(term.Key));
        return copy;
    }

    private void ReadHeader(CsvRow header)
    {
        var fields = header.Fields;
        for (int i = 0; i < FixedColumns.Length; i++)
        {
            if (i >= fields.Length || !string.Equals(fields[i].Trim(), FixedColumns[i], StringComparison.OrdinalIgnoreCase))
                throw new FormatException($"Line {header.Line}: the header must begin with Key,Type,Desc.");
        }
        for (int i = FixedColumns.Length; i < fields.Length; i++)
        {
            string code = fields[i].Trim();
            if (code.Length == 0)
                throw new FormatException($"Line {header.Line}: column {i + 1} has no language code.");
            if (_languages.Contains(code, StringComparer.OrdinalIgnoreCase))
                throw new FormatException($"Line {header.Line}: the language '{code}' appears twice.");
            _languages.Add(code);
        }
    }

    private void ReadTerm(CsvRow row)
    {
        var fields = row.Fields;
        int columns = FixedColumns.Length + _languages.Count;
        if (fields.Length > columns)
            throw new FormatException($"Line {row.Line}: {fields.Length} fields, but the header has {columns}.");
        string key = fields[0];
        if (key.Length == 0)
            throw new FormatException($"Line {row.Line}: a term without a key.");
        if (_byKey.ContainsKey(key))
            throw new FormatException($"Line {row.Line}: the term '{key}' appears twice.");
        string type = Field(fields, 1);
        var term = new LocalizationTerm(key, type.Length == 0 ? LocalizationTerm.TextType : type, Field(fields, 2));
        for (int i = 0; i < _languages.Count; i++)
            term.SetTranslation(_languages[i], Field(fields, FixedColumns.Length + i));
        Add(term);
    }

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}

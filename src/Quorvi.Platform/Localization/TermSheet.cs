/*
 * Holds the terms both as a row-ordered list and as a dictionary by key; Add and Remove change the
 * two together, so the lookup and the rows agree. Parse builds a sheet from CSV text by reading
 * the header first, because the languages found there decide how many cells a term row may have
 * and what each one means. ToCsv writes the same layout back. MergeFrom lays another sheet over
 * this one and Copy builds a second sheet term by term, both adding new rows through Add.
 */
namespace Quorvi.Platform.Localization;

/// <summary>
/// A term table in the shape of the terms sheet: language columns in order and terms in row order, with a
/// key lookup that always follows the rows. Header: Key,Type,Desc, then one plain language code a column.
/// </summary>
internal sealed class TermSheet
{
    private static readonly string[] FixedColumns = { "Key", "Type", "Desc" };

    private readonly List<string> languages = new();
    private readonly List<LocalizationTerm> terms = new();
    /// <summary>
    /// Keys compare ordinally, so "Menu" and "menu" are two different terms.
    /// </summary>
    private readonly Dictionary<string, LocalizationTerm> byKey = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Languages => this.languages;

    public IReadOnlyList<LocalizationTerm> Terms => this.terms;

    public static TermSheet Parse(string csvText)
    {
        var rows = Csv.Parse(csvText);
        // Only a sheet without rows is refused here; one with just a header parses to zero terms.
        if (rows.Count == 0)
            throw new FormatException("The terms sheet is empty: it needs the header Key,Type,Desc and language codes.");
        var sheet = new TermSheet();
        sheet.ReadHeader(rows[0]);
        for (int i = 1; i < rows.Count; i++)
        {
            // Blank rows after the header are skipped, but rows[0] is always taken as the header.
            if (!rows[i].IsBlank)
                sheet.ReadTerm(rows[i]);
        }
        return sheet;
    }

    public string ToCsv()
    {
        var rows = new List<IReadOnlyList<string>>(this.terms.Count + 1);
        var header = new List<string>(FixedColumns);
        header.AddRange(this.languages);
        rows.Add(header);
        foreach (var term in this.terms)
        {
            var row = new string[FixedColumns.Length + this.languages.Count];
            row[0] = term.Key;
            row[1] = term.Type;
            row[2] = term.Description;
            // Languages follow the three fixed columns, so with en and de the de text lands at
            // index 3 + 1 = 4. A missing translation becomes an empty cell, which keeps later
            // columns in place.
            for (int i = 0; i < this.languages.Count; i++)
                row[FixedColumns.Length + i] = term.GetTranslation(this.languages[i]) ?? "";
            rows.Add(row);
        }
        return Csv.Write(rows);
    }

    public LocalizationTerm? Find(string key) => byKey.GetValueOrDefault(key);

    public bool HasLanguage(string code) => this.languages.Contains(code, StringComparer.Ordinal);

    public void Add(LocalizationTerm term)
    {
        // The dictionary goes first because its Add throws on a duplicate key, leaving the list
        // untouched.
        byKey.Add(term.Key, term);
        this.terms.Add(term);
    }

    public bool Remove(string key)
    {
        if (!byKey.Remove(key, out var term))
            return false;
        this.terms.Remove(term);
        return true;
    }

    /// <summary>
    /// Takes the other sheet's terms over this one's, cell by cell for the other's languages; terms and
    /// languages only this sheet has stay, new ones are appended.
    /// </summary>
    public void MergeFrom(TermSheet other)
    {
        // Languages are added before any term, so the columns exist once the cells are filled; new
        // ones go to the right of the present ones.
        foreach (var language in other.languages)
        {
            if (!HasLanguage(language))
                this.languages.Add(language);
        }
        foreach (var incoming in other.terms)
        {
            var term = Find(incoming.Key);
            if (term == null)
            {
                Add(incoming.Copy(incoming.Key));
                continue;
            }
            // For a key in both sheets the other wins even where its cell is empty. Languages that
            // only this sheet has aren't visited, so their texts stay.
            term.Type = incoming.Type;
            term.Description = incoming.Description;
            foreach (var language in other.languages)
                term.SetTranslation(language, incoming.GetTranslation(language));
        }
    }

    public TermSheet Copy()
    {
        var copy = new TermSheet();
        copy.languages.AddRange(this.languages);
        foreach (var term in this.terms)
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
        // An empty code is an error, so a trailing comma in the header fails: after
        // Key,Type,Desc,en, it reports column 5. Codes differing only in case, such as en and EN,
        // count as duplicates.
        for (int i = FixedColumns.Length; i < fields.Length; i++)
        {
            string code = fields[i].Trim();
            if (code.Length == 0)
                throw new FormatException($"Line {header.Line}: column {i + 1} has no language code.");
            if (this.languages.Contains(code, StringComparer.OrdinalIgnoreCase))
                throw new FormatException($"Line {header.Line}: the language '{code}' appears twice.");
            this.languages.Add(code);
        }
    }

    /// <summary>
    /// Needs the languages from ReadHeader. With two of them a row may have up to 5 fields: a sixth
    /// throws even when empty, while a row of 3 gets "" for both translations. The key is kept
    /// untrimmed, unlike the header's codes, and an empty type falls back to TextType.
    /// </summary>
    private void ReadTerm(CsvRow row)
    {
        var fields = row.Fields;
        int columns = FixedColumns.Length + this.languages.Count;
        if (fields.Length > columns)
            throw new FormatException($"Line {row.Line}: {fields.Length} fields, but the header has {columns}.");
        string key = fields[0];
        if (key.Length == 0)
            throw new FormatException($"Line {row.Line}: a term without a key.");
        if (byKey.ContainsKey(key))
            throw new FormatException($"Line {row.Line}: the term '{key}' appears twice.");
        string type = Field(fields, 1);
        var term = new LocalizationTerm(key, type.Length == 0 ? LocalizationTerm.TextType : type, Field(fields, 2));
        for (int i = 0; i < this.languages.Count; i++)
            term.SetTranslation(this.languages[i], Field(fields, FixedColumns.Length + i));
        Add(term);
    }

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}

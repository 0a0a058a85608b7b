using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>The date field of a prompt: a day and a year typed as numbers and a month chosen from a list, January first.</summary>
public class DatePicker : Behaviour
{
    public Dropdown? monthDropdown;
    public InputField? dayInput;
    public InputField? yearInput;

    public int Month => (monthDropdown?.Value ?? 0) + 1;

    /// <summary>The date of the three fields; false when the day or the year is no whole number or the three make no calendar date.</summary>
    public bool TryGetDate(out DateTime date)
    {
        date = default;
        if (!int.TryParse(dayInput?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var day)) return false;
        if (!int.TryParse(yearInput?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var year)) return false;
        if (year is < 1 or > 9999 || day < 1 || day > DateTime.DaysInMonth(year, Month)) return false;
        date = new DateTime(year, Month, day);
        return true;
    }

    /// <summary>The months are named in the app's current language.</summary>
    protected override void OnEnable()
    {
        if (monthDropdown is null) return;
        var names = Global.GetCultureForCurrentI2Language().DateTimeFormat.MonthNames;
        var options = new List<DropdownOption>(12);
        for (var i = 0; i < 12; i++) options.Add(new DropdownOption(names[i]));
        monthDropdown.Options = options;
    }
}

/*
 * Stores a date as seven plain integer fields and converts implicitly to and from System.DateTime.
 * The fields are not checked when set, only when ToDateTime builds the real date. Inside Utility
 * the short name DateTime means this struct, so the platform type needs its System prefix.
 */
namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>A plain date record; all zero stands for the minimum date.</summary>
    public struct DateTime : IEquatable<DateTime>
    {
        public int Year, Month, Day, Hour, Minute, Second, Millisecond;

        public DateTime(int year, int month, int day, int hour, int minute, int second, int millisecond)
        {
            Year = year; Month = month; Day = day; Hour = hour; Minute = minute; Second = second; Millisecond = millisecond;
        }

        bool IsZero => Year == 0 && Month == 0 && Day == 0 && Hour == 0 && Minute == 0 && Second == 0 && Millisecond == 0;

        /// <summary>
        /// Zero is no valid year, month or day, hence the special case; a partly filled record,
        /// such as one with Month 0, throws.
        /// </summary>
        public System.DateTime ToDateTime() =>
            IsZero ? System.DateTime.MinValue : new System.DateTime(Year, Month, Day, Hour, Minute, Second, Millisecond);

        /// <summary>
        /// Ticks below a millisecond and the Kind are dropped.
        /// </summary>
        public static DateTime FromDateTime(System.DateTime d) => new(d.Year, d.Month, d.Day, d.Hour, d.Minute, d.Second, d.Millisecond);

        public static implicit operator System.DateTime(DateTime d) => d.ToDateTime();

        public static implicit operator DateTime(System.DateTime d) => FromDateTime(d);

        public bool Equals(DateTime o) => Year == o.Year && Month == o.Month && Day == o.Day && Hour == o.Hour
            && Minute == o.Minute && Second == o.Second && Millisecond == o.Millisecond;

        public override bool Equals(object obj) => obj is DateTime d && Equals(d);

        /// <summary>
        /// Hash codes differ between runs, so they must not be stored.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(Year, Month, Day, Hour, Minute, Second, Millisecond);
    }
}

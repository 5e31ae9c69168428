/*
 * Selects the operator for TextFormat's comparisons, which treat unlisted values as equality.
 */
namespace Vexbeat.Core;

public enum ComparisonKind
{
    EQUALS = 0,
    LESS_THAN = 1,
    MORE_THAN = 2,
}

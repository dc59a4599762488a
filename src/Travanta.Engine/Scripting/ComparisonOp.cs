/*
 * Lists the comparisons that ComparisonOps maps to and from script symbols.
 */
namespace Travanta.Engine.Scripting;

public enum ComparisonOp
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
    Approximately,
}

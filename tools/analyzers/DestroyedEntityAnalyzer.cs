/*
 * Reports an error where ?., ??, ??= or an is-pattern null test is applied to a value whose type
 * is Entity or derives from it. Initialize registers Check for those four kinds of operation.
 * Check picks out the tested operand, and reports it only if IsEntity accepts its type and IsFresh
 * does not vouch for where it came from. The methods share no mutable state, which concurrent
 * execution relies on.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Morvale.Analyzers;

/// <summary>Refuses the null tests that bypass an entity's equality operator and so take a destroyed one for present.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedEntityAnalyzer : DiagnosticAnalyzer
{
    private static readonly DiagnosticDescriptor Rule = new(
        "MV001",
        "Null test that misses a destroyed entity",
        "'{0}' may be destroyed: compare it with == null or != null, or put OrNull() after it",
        "Reliability",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterOperationAction(
            Check,
            OperationKind.ConditionalAccess,
            OperationKind.Coalesce,
            OperationKind.CoalesceAssignment,
            OperationKind.IsPattern);
    }

    private static void Check(OperationAnalysisContext context)
    {
        // An is-pattern yields its operand only when it amounts to a null test; otherwise the
        // result is null and nothing is reported.
        var tested = context.Operation switch
        {
            IConditionalAccessOperation access => access.Operation,
            ICoalesceOperation coalesce => coalesce.Value,
            ICoalesceAssignmentOperation assignment => assignment.Target,
            IIsPatternOperation test when IsNullTest(test.Pattern) => test.Value,
            _ => null,
        };
        if (tested is null || !IsEntity(tested.Type) || IsFresh(tested)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, tested.Syntax.GetLocation(), tested.Syntax.ToString()));
    }

    /// <summary>
    /// A negation is unwrapped, so "is not null" counts just as "is null" does. A recursive pattern
    /// counts only when it names no other type than the value already has: "is { }" tests for null
    /// alone, while a pattern that narrows to a subclass is a type test and passes.
    /// </summary>
    private static bool IsNullTest(IPatternOperation pattern) => pattern switch
    {
        INegatedPatternOperation negated => IsNullTest(negated.Pattern),
        IConstantPatternOperation => true,
        IRecursivePatternOperation recursive => SymbolEqualityComparer.Default.Equals(recursive.MatchedType, recursive.InputType),
        _ => false,
    };

    /// <summary>The engine's own look-ups, <c>OrNull</c> among them, answer with a real null.</summary>
    private static bool IsFresh(IOperation value) => value switch
    {
        IInvocationOperation call => call.TargetMethod.ContainingAssembly.Name == "Morvale.Engine",
        IConversionOperation conversion => IsFresh(conversion.Operand),
        IConditionalAccessOperation access => IsFresh(access.WhenNotNull),
        _ => false,
    };

    /// <summary>
    /// Climbs the base types until it meets Entity or runs out. The assembly is compared too, so
    /// another class called Entity does not count.
    /// </summary>
    private static bool IsEntity(ITypeSymbol? type) => type switch
    {
        null => false,
        ITypeParameterSymbol parameter => parameter.ConstraintTypes.Any(IsEntity),
        { Name: "Entity", ContainingAssembly.Name: "Morvale.Engine" } => true,
        _ => IsEntity(type.BaseType),
    };
}

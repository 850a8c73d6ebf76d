using System.Linq;
using Microsoft.CodeAnalysis;

namespace Fingertip.Generators;

/// <summary>How generated code names a type: in C#, or by its runtime name where C# cannot reach it.</summary>
internal static class TypeNames
{
    /// <summary>The fully qualified C# name, tuples spelled as the ValueTuple they are.</summary>
    public static string Of(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => Of(array.ElementType) + "[]",
        INamedTypeSymbol { IsTupleType: true, TupleUnderlyingType: { } underlying } when !SymbolEqualityComparer.Default.Equals(underlying, type) => Of(underlying),
        INamedTypeSymbol named => Container(named) + named.Name + (named.TypeArguments.Length > 0 ? "<" + string.Join(", ", named.TypeArguments.Select(Of)) + ">" : ""),
        _ => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
    };

    /// <summary>The runtime's name of a non-generic type with its assembly, as Type.GetType reads it.</summary>
    public static string Runtime(INamedTypeSymbol type) => RuntimeName(type) + ", " + type.ContainingAssembly.Name;

    /// <summary>An expression giving the type's Type object.</summary>
    public static string TypeOf(INamedTypeSymbol type, bool accessible) =>
        accessible ? $"typeof({Of(type)})" : $"global::System.Type.GetType(\"{Runtime(type)}\", true)";

    private static string Container(INamedTypeSymbol type) =>
        type.ContainingType is { } outer
            ? Of(outer) + "."
            : type.ContainingNamespace.IsGlobalNamespace ? "global::" : "global::" + type.ContainingNamespace.ToDisplayString() + ".";

    private static string RuntimeName(INamedTypeSymbol type) =>
        type.ContainingType is { } outer
            ? RuntimeName(outer) + "+" + type.MetadataName
            : (type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString() + ".") + type.MetadataName;
}

using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Fingertip.Generators;

/// <summary>
/// Writes the template copy plans of an assembly: for every component type, [Serializable] class
/// and struct holding references that it defines, code that makes one and copies its own fields
/// (through UnsafeAccessor, so private and readonly fields are reached without reflection), and
/// for every collection type their fields name, the engine's copier made for that type. The code
/// registers itself with the engine's CopyPlans when the assembly loads, so copies need no code
/// made at run time and the game can be compiled ahead of time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class CopyPlanGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var types = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax or StructDeclarationSyntax or RecordDeclarationSyntax,
                static (syntax, token) => syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, token) as INamedTypeSymbol)
            .Where(static type => type is not null)
            .Collect();

        context.RegisterSourceOutput(context.CompilationProvider.Combine(types), static (output, input) => Write(output, input.Left, input.Right!));
    }

    private static void Write(SourceProductionContext output, Compilation compilation, ImmutableArray<INamedTypeSymbol> declared)
    {
        if (compilation.GetTypeByMetadataName("Fingertip.Engine.Component") is not { } component)
        {
            return;
        }

        var writer = new PlanWriter(compilation, component, output.ReportDiagnostic);
        foreach (var type in declared.Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default).OrderBy(static t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            writer.Add(type);
        }

        if (writer.Source() is { } source)
        {
            output.AddSource("CopyPlans.g.cs", SourceText.From(source, System.Text.Encoding.UTF8));
        }
    }
}

/*
 * Defines the errors that fail a build when generated code could not copy a class's fields.
 */
using Microsoft.CodeAnalysis;

namespace Fingertip.Generators;

internal static class CopyPlanDiagnostics
{
    /// <summary>
    /// Message arguments go in order: field, owner, field type, then the type that hides it, which
    /// fills both {3} places.
    /// </summary>
    public static readonly DiagnosticDescriptor UnnamedFieldType = new(
        "FT0001",
        "A copied field's type cannot be named by the copy plan",
        "Field '{0}' of {1} is of type {2}, which code outside {3} cannot name, so no copy plan can copy it; make {3} internal",
        "Templates",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Only the class name is passed; with no constructor run, captured parameters would keep
    /// default values in the copy.
    /// </summary>
    public static readonly DiagnosticDescriptor CapturedParameters = new(
        "FT0002",
        "A copied class keeps primary constructor parameters",
        "{0} is copied from templates without running a constructor, and its primary constructor's parameters would be fields no copy plan can see; declare them as fields or properties",
        "Templates",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fingertip.Engine;

/// <summary>
/// Refuses, when a template is built, a component field that copies could only share with the
/// template: a base-library object that can change (a priority queue, a concurrent collection, a
/// bit array, a Random) or a home-made collection, held in the field itself, inside a copied
/// collection, a struct or a [Serializable] class, and a multi-dimensional array. Declared field
/// types are checked, and so are the values the template holds in loosely typed fields (object,
/// an interface). Our own other classes are references the copy keeps, as designed.
/// </summary>
internal static class TemplateCheck
{
    // Copies never read this metadata (their plans are compiled code); a trimmed build keeps every
    // component's fields (see Component), and a field of another type that no code reads may be
    // dropped, which the check then does not see.
    private const string TrimmedCheck = "Checks only; copies do not depend on the fields it reads.";

    public static void Check(Template template) => CheckObject(template, template.Root, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static void CheckObject(Template template, SceneObject obj, HashSet<object> seen)
    {
        foreach (var component in obj.Components)
        {
            var type = component.GetType();
            foreach (var field in InstanceFields(type, typeof(Component)))
            {
                var problem = TypeProblem(field.FieldType, []) ?? ValueProblem(field.GetValue(component), seen);
                if (problem is not null)
                {
                    throw new InvalidOperationException(
                        $"Template \"{template.Name}\": field {FieldName(field)} of {type.Name} on \"{obj.Name}\" holds {problem}, which every copy would share with the template; "
                        + $"hold {CollectionCopiers.Supported} instead (or a [Serializable] class of them).");
                }
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CheckObject(template, obj.Transform.GetChild(i).SceneObject, seen);
        }
    }

    /// <summary>What is wrong with a type copies may meet, or null when a copy duplicates it or may share it.</summary>
    private static string? TypeProblem(Type type, HashSet<Type> visiting)
    {
        if (IsSharedByDesign(type) || !visiting.Add(type))
        {
            return null;
        }

        if (CollectionCopiers.ElementTypes(type) is { } elements)
        {
            return FirstProblem(elements, visiting);
        }

        if (type.IsArray)
        {
            return $"a {TypeName(type)} (multi-dimensional array)";
        }

        if (type.IsValueType || ValueCopiers.IsPlainData(type))
        {
            return FirstProblem(InstanceFields(type, typeof(object)).Select(f => f.FieldType), visiting);
        }

        // Interfaces and open base types are judged by the values they hold.
        if (type.IsInterface || type.IsAbstract || type == typeof(object) || IsImmutable(type))
        {
            return null;
        }

        return ValueCopiers.IsBaseLibrary(type) || typeof(IEnumerable).IsAssignableFrom(type) ? $"a {TypeName(type)}" : null;
    }

    private static string? ValueProblem(object? value, HashSet<object> seen)
    {
        if (value is null || IsSharedByDesign(value.GetType()) || (!value.GetType().IsValueType && !seen.Add(value)))
        {
            return null;
        }

        var type = value.GetType();
        if (TypeProblem(type, []) is { } problem)
        {
            return problem;
        }

        if (value is IEnumerable && CollectionCopiers.ElementTypes(type) is not null)
        {
            foreach (var item in (IEnumerable)value)
            {
                if (ValueProblem(item, seen) is { } inner)
                {
                    return inner;
                }
            }
        }
        else if (type.IsValueType || ValueCopiers.IsPlainData(type))
        {
            foreach (var field in InstanceFields(type, typeof(object)))
            {
                if (ValueProblem(field.GetValue(value), seen) is { } inner)
                {
                    return inner;
                }
            }
        }

        // Copy plans are written for the types fields name; a loosely typed field may hold another.
        return (CollectionCopiers.ElementTypes(type) is not null || ValueCopiers.IsPlainData(type)) && ValueCopiers.For(type) is null
            ? $"a {TypeName(type)} that no copy plan names (a field declared with that type gets one)"
            : null;
    }

    /// <summary>The instance fields declared on <paramref name="type"/> and its bases, up to but not including <paramref name="stopAt"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedCheck)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedCheck)]
    private static IEnumerable<FieldInfo> InstanceFields(Type type, Type stopAt)
    {
        const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var declaring = type; declaring is not null && declaring != stopAt; declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(DeclaredInstance))
            {
                yield return field;
            }
        }
    }

    private static string? FirstProblem(IEnumerable<Type> types, HashSet<Type> visiting)
    {
        foreach (var type in types)
        {
            if (TypeProblem(type, visiting) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>Plain values, text, callbacks, templates and the tree's own pieces: copied as they are or remapped.</summary>
    private static bool IsSharedByDesign(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Template)
        || typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type)
        || type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Base-library types that never change once made, so every copy may share one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedCheck)]
    private static bool IsImmutable(Type type) =>
        type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen"
        || type == typeof(Uri) || type == typeof(Version) || type == typeof(System.Text.RegularExpressions.Regex)
        || typeof(System.Globalization.CultureInfo).IsAssignableFrom(type) || typeof(System.Text.Encoding).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i == typeof(IComparer) || i == typeof(IEqualityComparer)
            || (i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IComparer<>) || i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>))));

    private static string FieldName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end ? field.Name[1..end] : field.Name;

    private static string TypeName(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
            : type.Name;
}

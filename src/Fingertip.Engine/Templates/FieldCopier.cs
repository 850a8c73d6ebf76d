using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

/// <summary>
/// Emits, once per type, a method that copies instance fields: plain values directly, and any
/// field that may hold a reference through <see cref="CopyContext.MapValue{T}"/>. Emitted code
/// is used rather than reflection so copying boxes nothing and readonly fields are written too.
/// </summary>
internal static class FieldCopier
{
    public delegate void ObjectFields(object original, object copy, CopyContext context);

    public delegate T StructFields<T>(T value, CopyContext context);

    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo MapValue = typeof(CopyContext).GetMethod(nameof(CopyContext.MapValue))!;

    private static readonly MethodInfo ContainsReferences = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    /// <summary>Copies the fields declared on <paramref name="type"/> and its bases, up to but not including <paramref name="stopAt"/>.</summary>
    public static ObjectFields ForClass(Type type, Type stopAt)
    {
        var method = new DynamicMethod($"Copy{type.Name}", null, [typeof(object), typeof(object), typeof(CopyContext)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var original = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, original);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in InstanceFields(type, stopAt))
        {
            EmitField(il, field, OpCodes.Ldloc, copy, original, OpCodes.Ldarg_2);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<ObjectFields>();
    }

    /// <summary>The instance fields declared on <paramref name="type"/> and its bases, up to but not including <paramref name="stopAt"/>.</summary>
    public static IEnumerable<FieldInfo> InstanceFields(Type type, Type stopAt)
    {
        for (var declaring = type; declaring is not null && declaring != stopAt; declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(DeclaredInstance))
            {
                yield return field;
            }
        }
    }

    /// <summary>Returns the struct with every field that may hold a reference mapped; plain fields come along with the value.</summary>
    public static StructFields<T> ForStruct<T>()
    {
        var type = typeof(T);
        var method = new DynamicMethod($"Copy{type.Name}", type, [type, typeof(CopyContext)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var value = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Stloc, value);
        foreach (var field in type.GetFields(DeclaredInstance))
        {
            if (NeedsMapping(field.FieldType))
            {
                EmitField(il, field, OpCodes.Ldloca, value, value, OpCodes.Ldarg_1);
            }
        }

        il.Emit(OpCodes.Ldloc, value);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<StructFields<T>>();
    }

    /// <summary>copy.field = original.field, through MapValue when the field may hold a reference.</summary>
    private static void EmitField(ILGenerator il, FieldInfo field, OpCode loadCopy, LocalBuilder copy, LocalBuilder original, OpCode loadContext)
    {
        var map = NeedsMapping(field.FieldType);
        il.Emit(loadCopy, copy);
        if (map)
        {
            il.Emit(loadContext);
        }

        il.Emit(OpCodes.Ldloc, original);
        il.Emit(OpCodes.Ldfld, field);
        if (map)
        {
            il.Emit(OpCodes.Call, MapValue.MakeGenericMethod(field.FieldType));
        }

        il.Emit(OpCodes.Stfld, field);
    }

    /// <summary>Strings, delegates and templates are always shared, so their fields skip the mapping.</summary>
    private static bool NeedsMapping(Type type) => type.IsValueType
        ? (bool)ContainsReferences.MakeGenericMethod(type).Invoke(null, null)!
        : type != typeof(string) && type != typeof(Template) && !typeof(Delegate).IsAssignableFrom(type);
}

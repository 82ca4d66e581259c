/*
 * Reads fields and properties, calls methods and creates objects through reflection. A receiver
 * typed as Type selects static members, any other receiver selects instance members of its runtime
 * class. Fields and properties are looked up by a walk over the base classes, methods by one
 * runtime lookup, and a failed lookup ends in an exception rather than a null result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tandrel;

/// <summary>Reflective access to fields, properties, methods and constructors by name, searching base classes too.</summary>
public static class ReflectionExtensions
{
    private const BindingFlags AnyAccess = BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Has to be a constant, because attribute arguments must be known at compile time.
    /// </summary>
    private const string ByName = "Finds members by name at run time; a trimmed program may not have them.";

    /// <summary>The value of a static field of <paramref name="type"/> or one of its base classes.</summary>
    [RequiresUnreferencedCode(ByName)]
    public static object? FetchField(this Type type, string name) =>
        Require(GetFieldRecursive(type, name, isStatic: true), type, name).GetValue(null);

    /// <summary>The value of an instance field of the object's class or one of its base classes.</summary>
    [RequiresUnreferencedCode(ByName)]
    public static object? FetchField(this object target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Require(GetFieldRecursive(target.GetType(), name, isStatic: false), target.GetType(), name).GetValue(target);
    }

    [RequiresUnreferencedCode(ByName)]
    public static object? FetchProperty(this Type type, string name) =>
        Require(GetPropertyRecursive(type, name, isStatic: true), type, name).GetValue(null);

    [RequiresUnreferencedCode(ByName)]
    public static object? FetchProperty(this object target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Reading runs the getter, so an exception thrown inside it arrives wrapped in a
        // TargetInvocationException.
        return Require(GetPropertyRecursive(target.GetType(), name, isStatic: false), target.GetType(), name).GetValue(target);
    }

    [RequiresUnreferencedCode(ByName)]
    public static object? CallMethod(this Type type, string name, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(type);
        // FlattenHierarchy adds public and protected statics of base classes, but not their
        // private ones. Only the name is matched, so overloads with different parameters raise
        // AmbiguousMatchException.
        return Require(type.GetMethod(name, BindingFlags.Static | AnyAccess | BindingFlags.FlattenHierarchy), type, name).Invoke(null, arguments);
    }

    [RequiresUnreferencedCode(ByName)]
    public static object? CallMethod(this object target, string name, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Unlike the field lookup, this does not reach private methods declared in a base class.
        var method = target.GetType().GetMethod(name, BindingFlags.Instance | AnyAccess);
        return Require(method, target.GetType(), name).Invoke(target, arguments);
    }

    /// <summary>Constructs <paramref name="type"/> with the constructor whose parameters are the arguments' runtime classes.</summary>
    [RequiresUnreferencedCode(ByName)]
    public static object CreateInstance(this Type type, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        // The types come from the values, so no argument may be null; the overload taking
        // parameterTypes accepts null values.
        return type.CreateInstance([.. arguments.Select(a => a.GetType())], arguments);
    }

    [RequiresUnreferencedCode(ByName)]
    public static object CreateInstance(this Type type, Type[] parameterTypes, object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(type);
        // An assignable parameter also matches: a string type finds a constructor taking object if
        // none takes string.
        var constructor = type.GetConstructor(BindingFlags.Instance | AnyAccess, parameterTypes)
            ?? throw new MissingMethodException(type.FullName, ".ctor");
        return constructor.Invoke(arguments);
    }

    [RequiresUnreferencedCode(ByName)]
    private static FieldInfo? GetFieldRecursive(Type? type, string name, bool isStatic)
    {
        // Reflection on a derived class leaves out private fields of its bases, so each class is
        // searched separately. Starting at the most derived one, a field there hides a base field
        // of the same name.
        var scope = (isStatic ? BindingFlags.Static : BindingFlags.Instance) | AnyAccess | BindingFlags.DeclaredOnly;
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetField(name, scope) is { } field) return field;
        }
        return null;
    }

    [RequiresUnreferencedCode(ByName)]
    private static PropertyInfo? GetPropertyRecursive(Type? type, string name, bool isStatic)
    {
        var scope = (isStatic ? BindingFlags.Static : BindingFlags.Instance) | AnyAccess | BindingFlags.DeclaredOnly;
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetProperty(name, scope) is { } property) return property;
        }
        return null;
    }

    /// <summary>
    /// The exception names the class the search began at. MissingMethodException derives from this
    /// type, so one catch covers constructors too.
    /// </summary>
    private static T Require<T>(T? member, Type type, string name) where T : MemberInfo =>
        member ?? throw new MissingMemberException(type.FullName, name);
}

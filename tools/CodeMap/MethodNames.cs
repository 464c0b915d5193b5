using System.Reflection.Metadata;

namespace Ringshot.CodeMap;

/// <summary>
/// Names a method as its source does: lambdas, local functions and iterator bodies take the name
/// of the method they were written in, and accessors the name of their property.
/// </summary>
internal static class MethodNames
{
    public static string Display(MetadataReader md, TypeNames names, MethodDefinitionHandle handle)
    {
        var method = md.GetMethodDefinition(handle);
        var type = md.GetTypeDefinition(method.GetDeclaringType());
        string owner = Short(names.Outermost(method.GetDeclaringType()));
        string name = md.GetString(method.Name);
        string typeName = md.GetString(type.Name);
        if (name.StartsWith('<')) name = Inside(name);
        else if (typeName.StartsWith('<') && typeName.Contains(">d__", StringComparison.Ordinal)) name = Inside(typeName);
        else if (name.StartsWith("get_", StringComparison.Ordinal) || name.StartsWith("set_", StringComparison.Ordinal)) name = name[4..];
        else if (name == ".ctor") name = "constructor";
        else if (name == ".cctor") name = "static constructor";
        return owner + "." + name;
    }

    public static string Short(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    private static string Inside(string generated)
    {
        int close = generated.IndexOf('>', StringComparison.Ordinal);
        return close > 1 ? generated[1..close] : generated;
    }
}

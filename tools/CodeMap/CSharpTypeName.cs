/*
 * Turns metadata signatures into short C# text by serving as the provider that the
 * System.Reflection.Metadata decoder calls back. The decoder works from the inside out: element
 * types arrive as finished strings, and the array, pointer, ref and generic methods add their part
 * around them. Of is the way in for a handle, and it re-enters the decoder for type
 * specifications. Namespaces and declaring types are dropped, so different types with the same
 * simple name read alike.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Ringshot.CodeMap;

/// <summary>Decodes a signature into the short C# spelling a reader expects: <c>Action&lt;int, bool&gt;</c>, <c>GameObject</c>.</summary>
internal sealed class CSharpTypeName(MetadataReader md) : ISignatureTypeProvider<string, object?>
{
    private static readonly Dictionary<PrimitiveTypeCode, string> Keywords = new()
    {
        [PrimitiveTypeCode.Boolean] = "bool", [PrimitiveTypeCode.Byte] = "byte", [PrimitiveTypeCode.Char] = "char",
        [PrimitiveTypeCode.Double] = "double", [PrimitiveTypeCode.Int16] = "short", [PrimitiveTypeCode.Int32] = "int",
        [PrimitiveTypeCode.Int64] = "long", [PrimitiveTypeCode.Object] = "object", [PrimitiveTypeCode.SByte] = "sbyte",
        [PrimitiveTypeCode.Single] = "float", [PrimitiveTypeCode.String] = "string", [PrimitiveTypeCode.UInt16] = "ushort",
        [PrimitiveTypeCode.UInt32] = "uint", [PrimitiveTypeCode.UInt64] = "ulong", [PrimitiveTypeCode.Void] = "void",
        [PrimitiveTypeCode.IntPtr] = "nint", [PrimitiveTypeCode.UIntPtr] = "nuint",
    };

    /// <summary>
    /// The zero and null arguments are placeholders, as no method here reads the raw kind or the
    /// generic context.
    /// </summary>
    public string Of(EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => GetTypeFromDefinition(md, (TypeDefinitionHandle)handle, 0),
        HandleKind.TypeReference => GetTypeFromReference(md, (TypeReferenceHandle)handle, 0),
        HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null),
        _ => "?",
    };

    /// <summary>
    /// Cuts the arity mark from a generic name: "Dictionary`2" becomes "Dictionary", and
    /// GetGenericInstantiation adds the arguments.
    /// </summary>
    private static string Short(string name)
    {
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return tick >= 0 ? name[..tick] : name;
    }

    /// <summary>
    /// A code without a keyword, such as TypedReference, shows its enum name.
    /// </summary>
    public string GetPrimitiveType(PrimitiveTypeCode typeCode) => Keywords.GetValueOrDefault(typeCode, typeCode.ToString());
    public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
        Short(reader.GetString(reader.GetTypeDefinition(handle).Name));
    public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) =>
        Short(reader.GetString(reader.GetTypeReference(handle).Name));
    public string GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        Of(handle);
    public string GetSZArrayType(string elementType) => elementType + "[]";
    /// <summary>
    /// Rank 3 gives two commas, as in "int[,,]"; sizes and lower bounds are not shown.
    /// </summary>
    public string GetArrayType(string elementType, ArrayShape shape) => elementType + "[" + new string(',', shape.Rank - 1) + "]";
    /// <summary>
    /// Parameters marked in or out are also by-reference in a signature, so they read "ref" too.
    /// </summary>
    public string GetByReferenceType(string elementType) => "ref " + elementType;
    public string GetPointerType(string elementType) => elementType + "*";
    public string GetPinnedType(string elementType) => elementType;
    /// <summary>
    /// The arity is already cut, so Nullable with "int" becomes "int?", while Action with "int" and
    /// "bool" becomes "Action&lt;int, bool&gt;".
    /// </summary>
    public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) =>
        genericType == "Nullable" && typeArguments.Length == 1 ? typeArguments[0] + "?" : $"{genericType}<{string.Join(", ", typeArguments)}>";
    /// <summary>
    /// A signature holds only the parameter's position, so the first is "T0", and a type's and a
    /// method's parameters look the same.
    /// </summary>
    public string GetGenericMethodParameter(object? genericContext, int index) => "T" + index;
    public string GetGenericTypeParameter(object? genericContext, int index) => "T" + index;
    public string GetFunctionPointerType(MethodSignature<string> signature) => "delegate*";
    /// <summary>
    /// Custom modifiers are not part of the C# spelling a reader expects, so only the type beneath
    /// is kept.
    /// </summary>
    public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;
}

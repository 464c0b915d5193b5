/*
 * Turns type handles and signatures into flat lists of full type names, without generic arity. Of
 * is the entry point for a handle; for a type specification it hands this object to the decoder,
 * which calls the Get methods from the innermost type outwards and lets each combine the lists of
 * its parts. Names are looked up through the reader given to the constructor, so handles must come
 * from that same assembly.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Ringshot.CodeMap;

/// <summary>
/// Decodes signatures into the names of the types they mention. Nested types count as their
/// outermost type, so a closure or an iterator belongs to the type whose code made it.
/// </summary>
internal sealed class TypeNames(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<string>, object?>
{
    /// <summary>
    /// Climbs through the declaring types until one has none; only that outermost type's namespace
    /// and name are used.
    /// </summary>
    public string Outermost(TypeDefinitionHandle handle)
    {
        var def = md.GetTypeDefinition(handle);
        var outer = def.GetDeclaringType();
        return outer.IsNil ? Join(md.GetString(def.Namespace), md.GetString(def.Name)) : Outermost(outer);
    }

    public string Outermost(TypeReferenceHandle handle)
    {
        var reference = md.GetTypeReference(handle);
        // A nested type's reference has its enclosing type's reference as scope; any other scope
        // means the outermost type is reached.
        if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            return Outermost((TypeReferenceHandle)reference.ResolutionScope);
        return Join(md.GetString(reference.Namespace), md.GetString(reference.Name));
    }

    /// <summary>The types a type, member or signature token names (a type spec may name several).</summary>
    public ImmutableArray<string> Of(EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [Outermost((TypeDefinitionHandle)handle)],
        HandleKind.TypeReference => [Outermost((TypeReferenceHandle)handle)],
        HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null),
        _ => [],
    };

    /// <summary>
    /// Cuts the arity mark, so "System" and "Action`1" give "System.Action"; an empty namespace
    /// adds no leading dot.
    /// </summary>
    private static string Join(string ns, string name)
    {
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0) name = name[..tick];
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Primitives such as int and string add no name, and neither do generic parameters below.
    /// </summary>
    public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
    public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [Outermost(handle)];
    public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [Outermost(handle)];
    public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => Of(handle);
    /// <summary>
    /// Arrays, references, pointers and pinned types add nothing of their own, so Foo[] gives just
    /// Foo.
    /// </summary>
    public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
    public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
    public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
    public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
    public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
    /// <summary>
    /// The generic type must stay first, because EventMapBuilder.Target takes element 0 as a
    /// member's owner. Dictionary&lt;int, Foo&gt; gives Dictionary and Foo, as int adds nothing.
    /// </summary>
    public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
        genericType.AddRange(typeArguments.SelectMany(a => a));
    public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => [];
    public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => [];
    public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) =>
        signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));
    /// <summary>
    /// The modifier, such as the one that marks a volatile field, is dropped.
    /// </summary>
    public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
}

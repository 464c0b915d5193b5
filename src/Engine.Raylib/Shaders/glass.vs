#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexTangent;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec4 fragTangent;
out vec2 fragTexCoord;
out vec2 fragFaceSize;

void main()
{
    fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    vec3 tangent = mat3(matModel) * vertexTangent.xyz;
    vec3 bitangent = mat3(matModel) * cross(vertexNormal, vertexTangent.xyz);
    fragTangent = vec4(normalize(tangent), vertexTangent.w);
    fragTexCoord = vertexTexCoord;
    // Face sizes are in the mesh's own units: a scaled model's faces are as large as they are drawn.
    fragFaceSize = vertexTexCoord2 * vec2(length(tangent), length(bitangent));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

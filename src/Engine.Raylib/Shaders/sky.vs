#version 330

// A full-screen quad given directly in clip space; the direction for each corner comes from the
// rotation-only inverse view-projection.
in vec3 vertexPosition;

uniform mat4 _InvViewProj;

out vec3 fragDirection;

void main()
{
    vec4 world = _InvViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
    fragDirection = world.xyz / world.w;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}

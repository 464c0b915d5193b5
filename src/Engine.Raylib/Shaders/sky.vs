#version 330

// A full-screen quad given directly in clip space; the direction for each corner comes from the
// rotation-only inverse view-projection.
in vec3 vertexPosition;

uniform mat4 _InvViewProj;
uniform float _Rotation;  // degrees about the vertical axis

out vec3 fragDirection;

void main()
{
    vec4 world = _InvViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
    vec3 d = world.xyz / world.w;
    float a = radians(_Rotation);
    float c = cos(a);
    float s = sin(a);
    // A turn is linear, so turning the corners turns every direction between them.
    fragDirection = vec3(c * d.x - s * d.z, d.y, s * d.x + c * d.z);
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}

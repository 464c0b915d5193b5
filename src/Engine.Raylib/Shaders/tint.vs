#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;  // white on meshes without colours; particles and trails carry theirs

uniform mat4 mvp;
uniform vec4 _MainTex_ST;  // tiling (xy) and offset (zw) of the texture

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

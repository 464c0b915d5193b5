#version 330

// One face of the sky box around the eye, corners given as cube-map directions.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 _SkyMvp;     // the turn, the rotation-only view and the projection

out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexTexCoord;
    vec4 clip = _SkyMvp * vec4(vertexPosition, 1.0);
    // On the far plane whatever the box's size, so neither clipping plane cuts it but the one at the eye.
    gl_Position = clip.xyww;
}

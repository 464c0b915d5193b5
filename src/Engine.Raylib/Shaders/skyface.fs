#version 330

in vec2 fragTexCoord;

uniform sampler2D texture0;   // the face being drawn
uniform vec4 _Tint;           // 0.5 grey leaves the picture as painted

out vec4 finalColor;

float Dither(vec2 p)
{
    return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715)))) - 0.5;
}

void main()
{
    // A plain 2D lookup at the only level: a software renderer filters it far faster than a cube map.
    vec3 colour = textureLod(texture0, fragTexCoord, 0.0).rgb * _Tint.rgb * 2.0;
    // Dark gradients band badly in eight bits; a pixel-scale dither hides the steps.
    colour += Dither(gl_FragCoord.xy) / 255.0;
    finalColor = vec4(colour, 1.0);
}

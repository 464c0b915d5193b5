#version 330

in vec3 fragDirection;

uniform samplerCube _SkyCube;
uniform vec4 _Tint;       // 0.5 grey leaves the picture as painted

out vec4 finalColor;

float Dither(vec2 p)
{
    return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715)))) - 0.5;
}

void main()
{
    // The turn is applied per corner in the vertex stage; a cube lookup needs no unit direction.
    // The cube has one level, so asking for it spares a software renderer the per-pixel level choice.
    vec3 colour = textureLod(_SkyCube, fragDirection, 0.0).rgb * _Tint.rgb * 2.0;
    // Dark gradients band badly in eight bits; a pixel-scale dither hides the steps.
    colour += Dither(gl_FragCoord.xy) / 255.0;
    finalColor = vec4(colour, 1.0);
}

#version 330

// Opaque lit solid (the centre piece): coloured body, spec highlight and a reflect-colour rim.
in vec3 fragWorldPos;
in vec3 fragNormal;

uniform vec4 _Color;
uniform vec4 _SpecColor;
uniform vec4 _ReflectColor;
uniform vec3 _CameraPos;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragWorldPos);
    vec3 l = normalize(vec3(-0.42, 0.72, -0.55));
    vec3 h = normalize(l + v);
    float diffuse = 0.25 + 0.75 * max(dot(n, l), 0.0);
    float spec = pow(max(dot(n, h), 0.0), 64.0);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
    vec3 c = _Color.rgb * diffuse + _SpecColor.rgb * spec + _ReflectColor.rgb * rim;
    finalColor = vec4(c, 1.0);
}
